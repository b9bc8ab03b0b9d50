using Pell.Common;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server;
using Pellanor.Server.Data;
using Pellanor.Server.Hosting;
using Tarvolen.TLMulti;

namespace Pellanor.Tour;

/// <summary>
/// The backend of driven games. Its API is reached over loopback; its relay is reached in memory and its match hosts step with
/// the games, so that a match is repeatable and runs at the fast clock's speed.
/// </summary>
public sealed class GameServer : IDisposable
{
    static readonly Lazy<GameData> designData = new(() =>
    {
        var texts = TextResources.Shipped();
        var data = GameDataLoader.Parse(texts.Get(GameDataLoader.ResourcePath));
        data.LoadAvatarData(texts);
        return data;
    });

    readonly LogWriter log;
    readonly int seed;
    bool isRunning;
    long lastStep;

    internal GameServer(Game game, bool shared, AppSettings? settings = null)
    {
        log = new LogWriter(game.Clock);
        game.Watch(log);
        seed = game.Options.Seed;
        Backend = new TestBackend(game.Clock, shared, settings, options => options with { Log = log });
        Start();
    }

    public TestBackend Backend { get; }

    /// <summary>Null while stopped.</summary>
    public HostServer? Hosts { get; private set; }

    /// <summary>Off, connections to the relay are refused.</summary>
    public bool RelayAnswers { get; set; } = true;

    /// <summary>Starts again after <see cref="Stop"/>, on the same address and data.</summary>
    public void Start()
    {
        Backend.Start();
        isRunning = true;
        Hosts ??= new HostServer(
            Backend.Server.Relay.Hub, designData.Value, TextResources.Shipped(), Backend.Settings, Backend.Clock, log, seed);
    }

    /// <summary>Ends every match and starts no more, while the API and the relay carry on.</summary>
    public void StopHosts()
    {
        Hosts?.Dispose();
        Hosts = null;
    }

    /// <summary>
    /// Lays overrides over the remote settings, as an operator would. A game sees them once its cached copy has expired.
    /// </summary>
    public void Serve(string overrides)
    {
        using var database = Database.Open(new BackendFolder(Backend.DataFolder), Backend.Clock);
        database.Write(sql => sql.SetSettingsOverrides(overrides));
    }

    public void Stop()
    {
        StopHosts();
        isRunning = false;
        Backend.Stop();
    }

    public void Dispose()
    {
        Stop();
        Backend.Dispose();
    }

    internal void Connect(string host, int port, OnConnected onConnected, CancellationToken cancellation)
    {
        if (isRunning && RelayAnswers)
            Backend.Server.Relay.Hub.Connect(host, port, onConnected, cancellation);
        else
            onConnected("Connection refused", null);
    }

    /// <summary>Every game calls this, and the first in each step counts.</summary>
    internal void Step()
    {
        var now = Backend.Clock.GetTimestamp();
        if (now != lastStep)
            Hosts?.Step();
        lastStep = now;
    }
}
