using System.Runtime.CompilerServices;
using Pell.Runtime;

namespace Tarvolen.TLMulti;

/// <summary>The outcome of a connection attempt: exactly one of the two is present.</summary>
public delegate void OnConnected(string? error, TLMultiConnection? connection);

/// <summary>Starts a connection to a relay, and calls back once, on any thread.</summary>
public delegate void ConnectionFactory(string host, int port, OnConnected onConnected, CancellationToken cancellation);

/// <summary>What a room interface takes from its surroundings.</summary>
/// <param name="Scheduler">Waits for a connection. Without one, as in a server, the factory must answer at once.</param>
public sealed record RelayAccess(ConnectionFactory Connections, TimeProvider Clock, LogWriter Log, Scheduler? Scheduler = null)
{
    /// <summary>
    /// How long a game waits for a connection to open. A relay whose packets are dropped would otherwise keep the player
    /// waiting for the system's own limit, which is over two minutes.
    /// </summary>
    public static readonly TimeSpan DefaultConnectLimit = TimeSpan.FromSeconds(5);

    static readonly Singleton<StrongBox<int>> opening = new(() => new());

    static readonly Singleton<ConnectionFactory> gameConnections =
        new(() => (host, port, onConnected, cancellation) => new TLMultiConnector(host, port).Connect(onConnected, cancellation));

    /// <summary>
    /// How the current game reaches relays: TCP, unless it is given another way. A fake clock outruns a real socket.
    /// </summary>
    public static ConnectionFactory GameConnections
    {
        get => gameConnections.Value;
        set => gameConnections.Value = value;
    }

    /// <summary>Counted on <see cref="Clock"/>, from the request to the answer.</summary>
    public TimeSpan ConnectLimit { get; init; } = DefaultConnectLimit;

    /// <summary>
    /// Connections of the current game that are being made. A fast test clock holds back while there are any, or they
    /// would run out of time before a real socket could answer.
    /// </summary>
    public static int Opening => opening.Value.Value;

    internal static StrongBox<int> OpeningCount => opening.Value;

    public static RelayAccess OfCurrentGame()
    {
        var runtime = ClientRuntime.Current;
        return new RelayAccess(GameConnections, runtime.Clock.Source, runtime.Log, runtime.Scheduler);
    }
}
