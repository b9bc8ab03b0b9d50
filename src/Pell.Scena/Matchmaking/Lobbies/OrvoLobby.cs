using Tarvolen.Orvo.DataModels;

namespace Tarvolen.Orvo.Lobbies;

/// <summary>One lobby on the backend, with the local player's seat in it.</summary>
public sealed class OrvoLobby(Api orvo, LobbyModel model, MatchMakingParameters parameters, bool isHost)
{
    /// <summary>This client created the lobby.</summary>
    public readonly bool IsHost = isHost;

    public readonly LobbyModel Model = model;
    public readonly Api Orvo = orvo;

    public enum Mode
    {
        FIND_OR_CREATE,
        FIND,
        CREATE,
    }

    public MatchMakingParameters MatchmakingParameters { get; } = parameters;

    /// <summary>The squad code that players see.</summary>
    public string ID => Model.ID;

    public int PlayerNumber => Model.PlayerLocalID;
    public string? PlayerID => Model.PlayerGlobalID;
    public RelayInfo? Relay => Model.RelayInfo;

    /// <summary>What lets the seat's holder into the lobby's room, and into the squad's matches. Null from an older backend.</summary>
    public string? RelayTicket => Model.RelayTicket;

    public static PendingOrvoLobby Find(Api orvo, MatchMakingParameters parameters, LobbyProgress? stateChanged) =>
        new(orvo, parameters, Mode.FIND, stateChanged);

    public static PendingOrvoLobby Create(Api orvo, MatchMakingParameters parameters, LobbyProgress? stateChanged) =>
        new(orvo, parameters, Mode.CREATE, stateChanged);

    public static PendingOrvoLobby FindOrCreate(Api orvo, MatchMakingParameters parameters, LobbyProgress? stateChanged) =>
        new(orvo, parameters, Mode.FIND_OR_CREATE, stateChanged);

    public static PendingOrvoLobby Join(Api orvo, MatchMakingParameters parameters, string lobbyID, LobbyProgress? stateChanged) =>
        new(orvo, parameters, lobbyID, stateChanged);

    public Task DeleteOrLeave() => IsHost ? Delete() : Leave();

    public Task Leave() => Orvo.Matchmaking.Remove.Call(ID, PlayerID);

    /// <summary>Frees the seat of a member who has gone from the relay room. The backend keeps any other member's.</summary>
    public Task Remove(int playerNumber) => Orvo.Matchmaking.Remove.Call(ID, PlayerID, playerNumber);

    public Task<bool> Delete() => Orvo.Matchmaking.Delete.Call(ID, PlayerID);

    public Task<string[]?> Purge() => Orvo.Matchmaking.Purge.Call(ID, PlayerID);

    public async Task Migrate(string newBucket)
    {
        await Orvo.Matchmaking.Migrate.Call(ID, PlayerID, MatchmakingParameters.Bucket, newBucket);
        MatchmakingParameters.SetBucket(newBucket);
    }

    public sealed class NotFoundException() : Exception("No such lobby was found");

    public sealed class FullException() : Exception("The lobby is full");

    public sealed class NotCompatibleException(string message) : Exception(message);
}
