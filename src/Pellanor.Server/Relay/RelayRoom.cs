using Pell.Common;

namespace Pellanor.Server.Relay;

/// <summary>The peers that joined under one name.</summary>
sealed class RelayRoom(string name)
{
    public const string LobbyName = Constants.HostServerRoom;
    public const int HostServerId = Constants.HostServerPeerId;

    public string Name => name;

    /// <summary>In the lobby, strangers ask the host server for matches, and must not hear each other.</summary>
    public bool IsLobby { get; } = name == LobbyName;

    public Dictionary<int, RelayPeer> Members { get; } = [];

    /// <summary>
    /// Peer 1 belongs to a host of this process, as in a match that quick play paired or that the host server was asked for.
    /// In a squad's room it is the creator's.
    /// </summary>
    public bool KeepsHostSeat { get; set; }

    /// <summary>Those who get what <paramref name="sender"/> says to the room, or to <paramref name="target"/> alone.</summary>
    public RelayPeer[] Audience(RelayPeer sender, int? target)
    {
        if (IsLobby && sender.Id != HostServerId)
            return target is null or HostServerId ? Only(HostServerId) : [];
        return target is { } id ? Only(id) : [.. Members.Values.Where(member => member != sender)];
    }

    RelayPeer[] Only(int id) => Members.TryGetValue(id, out var member) ? [member] : [];
}
