using Tarvolen.TLMulti;

namespace Tarvolen.Orvo.Lobbies;

/// <summary>A lobby on the backend, with a connected channel in its relay room.</summary>
public sealed class Lobby(OrvoLobby orvoLobby, TLMultiGameInterface channel)
{
    public readonly OrvoLobby OrvoLobby = orvoLobby;
    public readonly TLMultiGameInterface TlGI = channel;

    public static PendingLobby Find(Api orvo, MatchMakingParameters parameters, LobbyProgress? stateChanged) =>
        new(orvo, parameters, OrvoLobby.Mode.FIND, stateChanged);

    public static PendingLobby Create(Api orvo, MatchMakingParameters parameters, LobbyProgress? stateChanged) =>
        new(orvo, parameters, OrvoLobby.Mode.CREATE, stateChanged);

    public static PendingLobby FindOrCreate(Api orvo, MatchMakingParameters parameters, LobbyProgress? stateChanged) =>
        new(orvo, parameters, OrvoLobby.Mode.FIND_OR_CREATE, stateChanged);

    public static PendingLobby Join(Api orvo, MatchMakingParameters parameters, string lobbyID, LobbyProgress? stateChanged) =>
        new(orvo, parameters, lobbyID, stateChanged);

    /// <summary>Sends what is still queued, disconnects and frees the seat. A failure is logged, not thrown.</summary>
    public async Task Leave()
    {
        try
        {
            await Frame.Next();

            // The owner's own pump may come later in this frame, or never again.
            TlGI.Update(0);
            TlGI.Disconnect();
            await OrvoLobby.Leave();
        }
        catch (Exception failure)
        {
            Log.Error($"Leave failed: {failure.Message}");
        }
    }

    public Task DebugLeave() => OrvoLobby.DeleteOrLeave();

    public sealed class NotFoundException() : Exception("No such lobby was found");

    public sealed class FullException() : Exception("The lobby is full");

    public sealed class NotCompatibleException(string message) : Exception(message);
}
