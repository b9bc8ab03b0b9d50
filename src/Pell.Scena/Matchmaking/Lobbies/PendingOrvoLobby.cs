/*
 * Wins a seat in a backend lobby by finding, creating or joining one, and reports progress on the
 * way. The constructor starts the chosen path, whose outcome comes through WaitForLobby. Find
 * widens its buckets until a lobby turns up, and both Find and Join end in TakeSeat. Cancel only
 * sets a token; the paths check it after the backend's answers and give back what was just taken.
 */
using Pell.Scena;
using Tarvolen.Orvo.Errors;

namespace Tarvolen.Orvo.Lobbies;

/// <summary>
/// A search reports None, Find, perhaps FindExpandBracket several times, then Found. Creating
/// reports None, Create, Created. A join by id reports None alone.
/// </summary>
public enum PendingOrvoLobbyState
{
    None,
    Find,
    FindExpandBracket,
    Create,
    Found,
    Created,
}

public delegate void LobbyProgress(PendingOrvoLobbyState state, string info);

/// <summary>A find, create or join in flight. A cancel takes effect at the next answer, and undoes what that answer did.</summary>
public sealed class PendingOrvoLobby
{
    public readonly Api Orvo;
    public readonly MatchMakingParameters Parameters;
    public readonly CancellationTokenSource Canceller = new();

    public PendingOrvoLobby(Api orvo, MatchMakingParameters parameters, OrvoLobby.Mode mode, LobbyProgress? stateHandler)
        : this(orvo, parameters, stateHandler, pending => mode switch
        {
            OrvoLobby.Mode.FIND => pending.Find(),
            OrvoLobby.Mode.CREATE => pending.Create(),
            _ => pending.FindOrCreate(),
        })
    {
    }

    public PendingOrvoLobby(Api orvo, MatchMakingParameters parameters, string lobbyID, LobbyProgress? stateHandler)
        : this(orvo, parameters, stateHandler, pending => pending.Join(lobbyID))
    {
    }

    PendingOrvoLobby(
        Api orvo, MatchMakingParameters parameters, LobbyProgress? stateHandler, Func<PendingOrvoLobby, Task<OrvoLobby>> start)
    {
        Orvo = orvo;
        Parameters = parameters;
        // The handler is attached before the first report. Anyone who subscribes after
        // construction misses None and whatever the path reports before its first wait.
        stateChanged += stateHandler;
        Report(PendingOrvoLobbyState.None, "");
        // Must come last, because the path uses Orvo and Parameters at once.
        WaitForLobby = start(this);
    }

    public event LobbyProgress? stateChanged;

    public Task<OrvoLobby> WaitForLobby { get; }

    public void Cancel() => Canceller.Cancel();

    /// <summary>
    /// A missing detail counts as no match: the comparison with true turns null into false.
    /// </summary>
    static bool MeansNotFound(InvalidRequestError error) =>
        error.Details?.Reason?.Contains("doesn't exist") == true || error.Type?.Contains("ERR_MATCHMAKING_NO_MATCH") == true;

    /// <summary>
    /// Only NotFoundException leads on to Create. Other failures, a cancel included, end the
    /// attempt.
    /// </summary>
    async Task<OrvoLobby> FindOrCreate()
    {
        try
        {
            return await Find();
        }
        catch (OrvoLobby.NotFoundException)
        {
            return await Create();
        }
    }

    async Task<OrvoLobby> Find()
    {
        Report(PendingOrvoLobbyState.Find, $"Bucket {Parameters.Bucket}");
        string? lobbyID;
        // An empty answer means that no lobby fits the current buckets. Each round widens them,
        // and the search gives up when they cannot be widened further.
        while (string.IsNullOrEmpty(lobbyID = await FindOnce()))
        {
            if (!Parameters.ExpandSearchBuckets(Parameters.SearchBuckets))
                throw new OrvoLobby.NotFoundException();
            Report(PendingOrvoLobbyState.FindExpandBracket, $"SearchBuckets {string.Join(',', Parameters.SearchBuckets)}");
        }

        var lobby = await TakeSeat(lobbyID);
        Report(PendingOrvoLobbyState.Found, lobby.ID);
        return lobby;
    }

    // The backend holds the request for as long as the attempts take.
    async Task<string?> FindOnce()
    {
        // The caller's Parameters object is changed for this one call; the finally block puts the
        // old values back even when the call fails or is cancelled.
        var (attempts, delay) = (Parameters.MaxAttempts, Parameters.RetryDelay);
        Parameters.MaxAttempts = MatchmakingSettings.Current.findSquadMaxAttempts;
        Parameters.RetryDelay = TimeSpan.FromSeconds(MatchmakingSettings.Current.findSquadRetryDelay);
        try
        {
            var answer = await Orvo.Matchmaking.Find.Call(Parameters);
            // Nothing has been taken yet, so a cancel has nothing to undo here.
            Canceller.Token.ThrowIfCancellationRequested();
            return answer.LobbyID;
        }
        finally
        {
            (Parameters.MaxAttempts, Parameters.RetryDelay) = (attempts, delay);
        }
    }

    async Task<OrvoLobby> Create()
    {
        Report(PendingOrvoLobbyState.Create, $"Bucket {Parameters.Bucket}");
        var lobby = new OrvoLobby(Orvo, await Orvo.Matchmaking.Create.Call(Parameters), Parameters, isHost: true);
        Orvo.Matchmaking.SeatTickets.Remember(lobby.ID, lobby.RelayTicket);
        // Runs before Created is reported, so a cancelled creation deletes its lobby and never
        // announces it.
        await UndoIfCancelled(lobby.Delete);
        Report(PendingOrvoLobbyState.Created, lobby.ID);
        return lobby;
    }

    async Task<OrvoLobby> Join(string lobbyID)
    {
        try
        {
            var model = await Orvo.Matchmaking.GetInfo.Call(lobbyID);
            Canceller.Token.ThrowIfCancellationRequested();
            // Compatibility is checked before a seat is taken, so a mismatch leaves nothing to
            // give back. A null model counts as not found.
            Parameters.ThrowIfNotCompatible(model ?? throw new OrvoLobby.NotFoundException());
            // The filter below covers this call too, so a lobby that vanishes after GetInfo is
            // also reported as not found.
            return await TakeSeat(lobbyID);
        }
        catch (InvalidRequestError error) when (MeansNotFound(error))
        {
            throw new OrvoLobby.NotFoundException();
        }
    }

    async Task<OrvoLobby> TakeSeat(string lobbyID)
    {
        var tickets = Orvo.Matchmaking.SeatTickets;
        // Sends the ticket remembered for this lobby, if there is one; the answer's ticket is
        // remembered in turn for a later join.
        var model = await Orvo.Matchmaking.Join.Call(lobbyID, Parameters, tickets.Of(lobbyID));
        var lobby = new OrvoLobby(Orvo, model, Parameters, isHost: false);
        tickets.Remember(lobby.ID, lobby.RelayTicket);

        // The member id is a guest's only identity.
        await UndoIfCancelled(() => Orvo.Matchmaking.Leave.Call(lobby.ID, lobby.PlayerID));
        return lobby;
    }

    /// <summary>
    /// Without a cancel this does nothing. With one it waits for the undo and only then throws, so
    /// the seat is given back before the caller hears of it.
    /// </summary>
    async Task UndoIfCancelled(Func<Task> undo)
    {
        if (Canceller.IsCancellationRequested)
            await undo();
        Canceller.Token.ThrowIfCancellationRequested();
    }

    void Report(PendingOrvoLobbyState state, string info) => stateChanged?.Invoke(state, info);
}
