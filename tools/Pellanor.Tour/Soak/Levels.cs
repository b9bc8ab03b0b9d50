using System.Globalization;
using System.Runtime;
using Pell.Desktop;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>What a game and its backend hold at one moment, of the kinds that a leak makes grow. None is a figure not taken.</summary>
/// <param name="Heap">Managed memory in megabytes, after all garbage has been collected.</param>
/// <param name="Sockets">The process's, where the system lists them: the web client's connections, the backend's ends of them,
/// and the backend's listeners. The relay is reached in memory.</param>
/// <param name="MostRequests">The most web requests that have been out at once, so far.</param>
public sealed record Levels(
    double Heap, int SceneObjects, int Components, int LoadedTextures, int? Textures, int? Meshes, int? Sockets, int WebConnections, int MostRequests,
    int RelayConnections, int Hosts)
{
    const double Megabyte = 1 << 20;

    /// <summary>
    /// Each figure, and the most that it may stand at against its level after the first match: that level, with room for the
    /// heap, where the shared array pool keeps the buffers that pictures were sent to the graphics card through (16 MB for one
    /// the size of the screen) until they have gone unused for a while of real time; and for a few textures, since home shows
    /// more as the player goes up: the agent's next level badge, ammunition running short, a new skill; and for the objects of
    /// a few more effects in the HUD's pools, which keep an effect, of four objects, for the most that were ever shown at once.
    /// The web client keeps a connection for each request that it has had to send alongside others, until it has gone
    /// unused for a minute of real time, so those are held to that count instead; and a connection that was being opened when
    /// another came free joins the pool all the same, which a couple more allow for.
    /// </summary>
    static readonly Figure[] Figures =
    [
        new("managed memory", " MB", "{0,8:F1}", levels => levels.Heap, (first, _) => first.Heap + 16),
        new("scene objects", "", "{0,9}", levels => levels.SceneObjects, (first, _) => first.SceneObjects + 20),
        new("stepping components", "", "{0,10}", levels => levels.Components, (first, _) => first.Components),
        new("loaded textures", "", "{0,8}", levels => levels.LoadedTextures, (first, _) => first.LoadedTextures + 3),
        new("textures on the graphics card", "", "{0,10}", levels => levels.Textures, (first, _) => first.Textures + 3),
        new("meshes on the graphics card", "", "{0,8}", levels => levels.Meshes, (first, _) => first.Meshes),
        new("sockets besides the web client's", "", "{0,9}", levels => levels.Sockets - 2 * levels.WebConnections,
            (first, _) => first.Sockets - 2 * first.WebConnections),
        new("web connections", "", "{0,5}", levels => levels.WebConnections, (_, now) => now.MostRequests + 2),
        new("relay connections", "", "{0,7}", levels => levels.RelayConnections, (first, _) => first.RelayConnections),
        new("hosted matches", "", "{0,7}", levels => levels.Hosts, (first, _) => first.Hosts),
    ];

    public const string Heading = "match  heap MB  objects  stepping  loaded  textures  meshes  sockets  web  relay  hosts";

    /// <summary>First lets go of the assets that only their stores' caches hold, as the next match's launch would.</summary>
    public static Levels Of(Game game, ScreenRenderer? renderer)
    {
        game.MakeCurrent();
        var stage = game.Stage;
        Resources.ReleaseUnused();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return new Levels(
            GC.GetTotalMemory(forceFullCollection: false) / Megabyte,
            stage.Scenes.Roots.Sum(root => root.Subtree().Count()),
            stage.Stepping.Count + stage.LateStepping.Count,
            TexturesInMemory().Count(),
            renderer?.TextureCount,
            renderer?.MeshCount,
            CountSockets(),
            game.Runtime.Web.OpenConnections,
            game.Runtime.Web.MostInFlight,
            game.Server.Backend.Server.Relay.Hub.PeerCount,
            game.Server.Hosts?.HostCount ?? 0);
    }

    /// <summary>Each figure that stood above what it may after a later match, with its level after the first.</summary>
    public static IEnumerable<string> Growth(IReadOnlyList<Levels> measured)
    {
        for (var match = 2; match <= measured.Count; match++)
        {
            var now = measured[match - 1];
            foreach (var figure in Figures)
            {
                if (figure.Of(now) is { } value && figure.Allowed(measured[0], now) is { } most && value > most)
                {
                    yield return $"After match {match}, {figure.Name} stood at {Show(value, figure)}, where {Show(most, figure)} is allowed; "
                        + $"after match 1, {Show(figure.Of(measured[0]), figure)}.";
                }
            }
        }
    }

    /// <summary>Each figure after the first match, its lowest and highest after the later ones, and the most it may be.</summary>
    public static string Summary(IReadOnlyList<Levels> measured) => string.Join(Environment.NewLine, Figures.Select(figure =>
    {
        var later = measured.Skip(1).Select(figure.Of).OfType<double>().ToList();
        return later.Count == 0
            ? $"{figure.Name}: not measured"
            : $"{figure.Name}: {Show(figure.Of(measured[0]), figure)} after match 1, then {Show(later.Min(), figure)} to "
                + $"{Show(later.Max(), figure)}; at most {Show(figure.Allowed(measured[0], measured[^1]), figure)} allowed after the last";
    }));

    public override string ToString() =>
        string.Concat(Figures.Select(figure => string.Format(CultureInfo.InvariantCulture, figure.Column, (object?)figure.Of(this) ?? "-")));

    static string Show(double? value, Figure figure) => value is { } known ? $"{known:0.#}{figure.Unit}" : "none";

    /// <summary>The textures of every asset store that are still in memory.</summary>
    static IEnumerable<Texture> TexturesInMemory() =>
        Resources.Store.WithFallbacks().SelectMany(store => store.Alive).OfType<Texture>().Distinct();

    /// <summary>The sockets among the process's open files, where the system lists them.</summary>
    static int? CountSockets()
    {
        const string Open = "/proc/self/fd";
        if (!Directory.Exists(Open))
            return null;
        var count = 0;
        foreach (var file in Directory.EnumerateFileSystemEntries(Open))
        {
            try
            {
                count += new FileInfo(file).LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true ? 1 : 0;
            }
            catch (IOException)
            {
                // Closed since it was listed.
            }
        }

        return count;
    }

    sealed record Figure(string Name, string Unit, string Column, Func<Levels, double?> Of, Func<Levels, Levels, double?> Allowed);
}
