/*
 * Holds the squad's shared state and turns two changes in it into tasks that callers can await.
 * The constructor starts both waits: WaitForJoined ends once Info is set, by SetLobbyInfo or by
 * another member's message, and WaitForStarted follows it once IsStarted is true. Cancel ends
 * whichever wait is still open.
 */
namespace Pell.Common;

/// <summary>What the whole squad shares: its match configuration, and whether it has started.</summary>
public sealed class GameLobby
{
    public readonly Task WaitForJoined;
    public readonly Task WaitForStarted;
    public readonly PnLobby PnLobby;
    public readonly CancellationTokenSource Canceller = new();
    public bool IsStarted;

    public GameLobby(PnLobby pnLobby)
    {
        PnLobby = pnLobby;
        // Must be assigned before WaitForStart runs, which awaits this field straight away.
        WaitForJoined = WaitForInfo();
        WaitForStarted = WaitForStart();
    }

    /// <summary>Raised for information that another member sent, never for the own.</summary>
    public event Action<LobbyInfo>? InfoChanged;

    public LobbyInfo? Info { get; set; }

    /// <summary>
    /// Raises no InfoChanged, but does complete WaitForJoined.
    /// </summary>
    public void SetLobbyInfo(LobbyInfo lobbyInfo) => Info = lobbyInfo;

    public void Cancel() => Canceller.Cancel();

    public void Start()
    {
        PnLobby.Broadcast(new PnMessage(PnLobby.Codes.start, PnLobby.Lobby.TlGI.PeerID));
        IsStarted = true;
    }

    internal void OnJoin(PlayerInfo joiner)
    {
        // A joiner gets the configuration only before the start, and only from a member that
        // already has it.
        if (!IsStarted && Info is not null)
            PnLobby.Message(joiner.playerNumber, new PnMessage(PnLobby.Codes.lobbyInfo, Info));
    }

    internal void OnLobbyInfo(LobbyInfo info)
    {
        // Stored before the event, so handlers that read Info see the new value.
        Info = info;
        InfoChanged?.Invoke(info);
    }

    internal void OnStart() => IsStarted = true;

    async Task WaitForInfo()
    {
        // Cancellation is part of the condition instead of a token, so that the wait returns
        // normally and the lobby can be left before the exception.
        await Frame.Until(() => Info is not null || Canceller.IsCancellationRequested);
        // Information that arrived wins over a cancellation in the same frame.
        if (Info is null)
        {
            await PnLobby.Leave();
            throw new OperationCanceledException(Canceller.Token);
        }
    }

    async Task WaitForStart()
    {
        // If joining fails or is cancelled, its exception passes through here and the wait for the
        // start never begins.
        await WaitForJoined;
        await Frame.Until(() => IsStarted, Canceller.Token);
    }
}
