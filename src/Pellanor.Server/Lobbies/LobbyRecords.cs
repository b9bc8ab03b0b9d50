using Newtonsoft.Json.Linq;
using Pellanor.Server.Api;

namespace Pellanor.Server.Lobbies;

/// <summary>Writes lobbies and matches as the client reads them, each with the relay where its members meet.</summary>
sealed class LobbyRecords(string? publicHost, int relayPort)
{
    /// <summary>The keys of the metadata that tell members where to connect. No creator may set them.</summary>
    public static bool IsRelayKey(string key) =>
        key.StartsWith("relay_server_", StringComparison.OrdinalIgnoreCase)
            || key.Equals("relay", StringComparison.OrdinalIgnoreCase);

    /// <param name="numbers">For a match, the numbers that its answer hands out.</param>
    public object Describe(LobbyView lobby, ApiCall call, MatchNumbers? numbers = null) =>
        Describe(lobby, publicHost ?? call.HostName, numbers);

    /// <summary>What a quick play gets when it found nobody. The relay address leads the client to bots.</summary>
    public object Unmatched() => Describe(new LobbyView("", 0, 0, new Dictionary<string, string>(), null), "ERROR");

    object Describe(LobbyView lobby, string relayHost, MatchNumbers? numbers = null)
    {
        var metadata = JObject.FromObject(lobby.Metadata);
        metadata["relay_server_ip"] = relayHost;
        metadata["relay_server_port"] = relayPort;
        metadata["relay_server_protocol"] = "tcp";
        var record = new JObject
        {
            ["matchID"] = lobby.Id,
            ["matchName"] = lobby.Id,
            ["playerCount"] = lobby.PlayerCount,
            ["maxPlayers"] = lobby.MaxPlayers,
            ["metadata"] = metadata,
        };
        if (lobby.Seat is { } seat)
        {
            record["playerGlobalID"] = seat.Id;
            record["playerLocalID"] = seat.Number;
            record["relayTicket"] = seat.Ticket;
        }
        if (numbers is not null)
            record["peerId"] = numbers.PeerId;
        if (numbers?.Squad is { } squad)
            record["squadPeerIds"] = JArray.FromObject(squad.Select(entry => new { seat = entry.Seat, peerId = entry.PeerId }));
        if (lobby.Members is { } members)
        {
            record["members"] =
                JArray.FromObject(members.Select(member => new { number = member.Number, userId = member.UserId }));
            record["leader"] = members.Count > 0 ? members[0].Number : null;
        }
        return record;
    }
}
