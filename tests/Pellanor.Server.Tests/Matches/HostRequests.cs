using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Pell.Common;
using Pell.Testing;
using Tarvolen.TLMulti;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests.Matches;

/// <summary>What a raw peer in the host server's lobby sends and hears.</summary>
static class HostRequests
{
    /// <summary>A request for a match, wrapped for the host server.</summary>
    public static string Request(
        int peer, string matchId, GameMode mode = GameMode.TwoVsTwo, LevelId level = LevelId.TheProjects)
    {
        var body = new HostServerRequestNewMatchMessage(peer, 0, matchId, level, mode, new MatchInfo());
        return RawPeer.To(Constants.HostServerPeerId, $"HSRNM:{Convert.ToHexString(body.GetBytes())}");
    }

    /// <summary>The body of a message, taken out of the wrapper in which the host server sends it to its one receiver.</summary>
    public static byte[] Inner(string heard) => Convert.FromHexString(heard.Split(':', 2)[1])[8..];

    /// <summary>The code of a message, wrapped or bare.</summary>
    public static string Code(string heard) => heard.StartsWith("TRG:", StringComparison.Ordinal)
        ? Encoding.ASCII.GetString(Inner(heard).AsSpan(4, BitConverter.ToInt32(Inner(heard)))) : heard.Split(':')[0];

    /// <summary>What quick play answers a squad at one address and a squad at another that it paired, in that order.</summary>
    /// <param name="level">The level that both squads asked for, as a game does; none when null.</param>
    /// <param name="squads">For each, the answer that seated its leader in the squad's lobby, if it names one.</param>
    /// <param name="mode">The mode of the bucket, which both squads ask for with the level, and by which their seats are numbered.</param>
    /// <param name="info">What both squads ask for with the level beside the mode.</param>
    public static async Task<JsonNode[]> PairedAnswers(
        string url, IPAddress zurid, IPAddress riziv, LevelId? level = null, (JsonNode? Zurid, JsonNode? Riziv) squads = default,
        GameMode mode = GameMode.TwoVsTwo, MatchInfo? info = null)
    {
        using var first = new RawClient(url, zurid);
        using var second = new RawClient(url, riziv);
        var match = level is { } chosen
            ? new { mode = $"{mode}", level = $"{chosen}", info = Convert.ToBase64String((info ?? new MatchInfo()).ToBytes()) }
            : null;
        var formed = await Task.WhenAll(new[] { (first, "Zurid", squads.Zurid), (second, "Riziv", squads.Riziv) }.Select(side =>
        {
            var (client, faction, squad) = side;
            var (code, seat) = ((string?)squad?["matchID"], (string?)squad?["playerGlobalID"]);
            return client.Call(
                "/matchmaking/play",
                new { bucket = $"{mode}_v1", identifier = "squad", maxPlayers = 2, faction, match, squad = code, seat });
        }));
        Assert.Equal((string?)formed[0]["matchID"], (string?)formed[1]["matchID"]);
        return formed;
    }

    /// <summary>What a one-player quick play from that address answers: a match against bots, with its ticket.</summary>
    public static async Task<JsonNode> BotMatch(string url, IPAddress from, string identifier = "alone")
    {
        using var client = new RawClient(url, from);
        return await client.Call("/matchmaking/play", new { bucket = "S", identifier, maxPlayers = 1 });
    }

    /// <summary>A bare message from its code and body.</summary>
    public static string Bare(Message message) => $"{message.Code}:{Convert.ToHexString(message.GetBytes())}";
}
