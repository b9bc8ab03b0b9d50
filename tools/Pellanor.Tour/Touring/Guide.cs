using System.Runtime.InteropServices;
using Pell.Desktop;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Leads along one route: starts its games, and at every stop checks the screen and saves its picture.</summary>
/// <param name="renderer">Null checks the stops without drawing them.</param>
public sealed class Guide(GameOptions options, TextWriter report, ScreenRenderer? renderer = null, string folder = "")
{
    readonly List<Game> games = [];
    readonly List<string> faults = [];
    string routeName = "";

    /// <summary>Null in a headless tour.</summary>
    public ScreenRenderer? Renderer => renderer;

    /// <summary>Whether each stop is also measured in the other languages, which is far cheaper than a tour in each.</summary>
    public bool ChecksEveryLanguage { get; init; }

    /// <summary>Starts a game with the tour's size and language. It ends with the route.</summary>
    public Game Start(GameBoot boot, Game? alongside = null)
    {
        games.Add(Game.Start(boot, options with { Graphics = renderer?.Device, Alongside = alongside }));
        return games[^1];
    }

    /// <summary>Starts another player, of whose screen no picture is taken.</summary>
    public Game StartUnseen(GameBoot boot, Game alongside)
    {
        games.Add(Game.Start(boot, new GameOptions { Alongside = alongside, Seed = options.Seed + games.Count }));
        return games[^1];
    }

    /// <summary>Saves "route-name.png". A fault on the screen fails the tour, which still goes on.</summary>
    public void Stop(Game game, string name)
    {
        name = $"{routeName}-{name}";
        game.Step();
        game.WaitUntil(() => !game.Stage.Scenes.FindComponents<OpeningMotion>().Any(motion => motion.IsRunning));
        var found = ChecksEveryLanguage ? ScreenCheck.FaultsInEveryLanguage(game) : ScreenCheck.Faults(game);
        faults.AddRange(found.Select(fault => $"{name}: {fault}"));
        if (renderer == null)
        {
            report.WriteLine(name);
            return;
        }

        var picture = renderer.Capture();
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.EncodePng());
        report.WriteLine($"{name,-48} {renderer.Cost.Calls,4} draw calls {renderer.Cost.Triangles,7} triangles");
        if (IsBlank(picture))
        {
            faults.Add($"{name}: the picture is blank");
        }

        game.ThrowOnErrors();
    }

    /// <summary>Prints a figure that the route measured, under its name.</summary>
    public void Tell(string figures) => report.WriteLine($"{routeName,-48} {figures}");

    /// <summary>Walks the route, and returns what was wrong on it.</summary>
    public IReadOnlyList<string> Walk(Route route)
    {
        routeName = route.Name;
        faults.Clear();
        Try(() => route.Walk(this));
        foreach (var game in Enumerable.Reverse(games))
        {
            Try(game.Dispose);
        }

        games.Clear();
        return [.. faults];
    }

    static bool IsBlank(Texture picture)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(picture.Pixels);
        return !pixels.ContainsAnyExcept(pixels[0]);
    }

    void Try(Action action)
    {
        try
        {
            action();
        }
        catch (Exception failure)
        {
            faults.Add($"{routeName}: {failure}");
        }
    }
}
