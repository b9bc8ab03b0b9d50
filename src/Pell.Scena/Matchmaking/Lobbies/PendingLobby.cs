/*
 * Takes a seat through PendingOrvoLobby, then connects a channel to the relay that the seat names,
 * and yields both as a Lobby. The work starts in the constructor, and its result or failure
 * arrives through WaitForLobby. Once a seat is held, a failure or a cancel disconnects the channel
 * and gives the seat back.
 */
using Tarvolen.Orvo.Errors;
using Tarvolen.TLMulti;

namespace Tarvolen.Orvo.Lobbies;

/// <summary>A <see cref="Lobby"/> in the making: first the seat on the backend, then the relay connection.</summary>
public sealed class PendingLobby
{
    public readonly PendingOrvoLobby PendingOrvoLobby;
    public readonly CancellationTokenSource Canceller = new();

    public PendingLobby(Api orvo, MatchMakingParameters parameters, OrvoLobby.Mode mode, LobbyProgress? stateHandler)
        : this(new PendingOrvoLobby(orvo, parameters, mode, stateHandler))
    {
    }

    public PendingLobby(Api orvo, MatchMakingParameters parameters, string lobbyID, LobbyProgress? stateHandler)
        : this(new PendingOrvoLobby(orvo, parameters, lobbyID, stateHandler))
    {
    }

    public PendingLobby(PendingOrvoLobby pendingOrvoLobby)
    {
        PendingOrvoLobby = pendingOrvoLobby;
        // Run reads PendingOrvoLobby before its first wait, so that field must be set first.
        WaitForLobby = Run();
    }

    public Task<Lobby> WaitForLobby { get; }

    /// <summary>
    /// Both sources are needed: the inner one stops the search for a seat, while this one stops the
    /// connection after the inner task has finished.
    /// </summary>
    public void Cancel()
    {
        Canceller.Cancel();
        PendingOrvoLobby.Cancel();
    }

    /// <summary>
    /// An HttpError is only logged, so that the caller receives the failure that led here. A host's
    /// seat takes the whole lobby with it.
    /// </summary>
    static async Task FreeSeat(OrvoLobby seat)
    {
        try
        {
            await seat.DeleteOrLeave();
        }
        catch (HttpError failure)
        {
            Log.Warning($"The seat in lobby {seat.ID} could not be freed: {failure.Message}");
        }
    }

    async Task<Lobby> Run()
    {
        // Stands outside the try, because a failure here leaves no seat to free.
        var seat = await WaitForSeat();
        TLMultiGameInterface? channel = null;
        try
        {
            Canceller.Token.ThrowIfCancellationRequested();
            if (seat.Relay is not { Ip: { } host } relay)
                throw new IOException($"Lobby {seat.ID} names no relay");
            channel = new TLMultiGameInterface(host, relay.Port, seat.ID, seat.PlayerNumber, seat.RelayTicket);
            await channel.Connect();
            // Checked again, since a cancel may have come while the channel was connecting.
            Canceller.Token.ThrowIfCancellationRequested();
            return new Lobby(seat, channel);
        }
        catch
        {
            channel?.Disconnect();
            await FreeSeat(seat);
            throw;
        }
    }

    /// <summary>
    /// Turns the seat's exceptions into those of Lobby, so callers need to catch just one family.
    /// Others pass unchanged.
    /// </summary>
    async Task<OrvoLobby> WaitForSeat()
    {
        try
        {
            return await PendingOrvoLobby.WaitForLobby;
        }
        catch (OrvoLobby.NotFoundException)
        {
            throw new Lobby.NotFoundException();
        }
        catch (OrvoLobby.FullException)
        {
            throw new Lobby.FullException();
        }
        catch (MatchMakingParameters.NotCompatibleException mismatch)
        {
            throw new Lobby.NotCompatibleException(mismatch.Message);
        }
    }
}
