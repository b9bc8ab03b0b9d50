using System.Net;
using System.Text;
using Pell.Common;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;

namespace Pellanor.Server.Tests.Matches;

/// <summary>
/// Strangers who ask the served backend for match hosts over their own sockets, from several loopback addresses, each of
/// which stands for another network.
/// </summary>
public sealed class HostFloodTests : IDisposable
{
    const int MaxHosts = 14;
    const int Reserve = 4;

    static readonly IPAddress Player = IPAddress.Parse("127.0.0.1");
    static readonly IPAddress Flooder = IPAddress.Parse("127.0.0.2");
    static readonly IPAddress Neighbour = IPAddress.Parse("127.0.0.3");
    static readonly IPAddress Latecomer = IPAddress.Parse("127.0.0.4");

    readonly TempFolder folder = new();
    readonly ServerProcess server;
    readonly List<RawPeer> peers = [];
    readonly Dictionary<RawPeer, List<string>> heard = [];

    // The shipped limits for each connection and address; a small server, so that strangers can fill it.
    public HostFloodTests() => server = ServerProcess.Start(folder.Path, new Dictionary<string, string>
    {
        ["PELLANOR_HOSTING_MAXHOSTS"] = $"{MaxHosts}",
        ["PELLANOR_HOSTING_FORMEDMATCHRESERVE"] = $"{Reserve}",
    }).GetAwaiter().GetResult();

    public void Dispose()
    {
        peers.ForEach(peer => peer.Dispose());
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task A_flood_gets_a_few_hosts_and_a_match_that_quick_play_formed_gets_its_own_at_once()
    {
        // One connection asks for 300 made-up matches, and four more from the same address for two each.
        var flood = Lobby(5000, Flooder);
        Asking(flood, 5000, [.. Enumerable.Range(0, 300).Select(n => $"Made up {n}")]);
        var moreFloods =
            Enumerable.Range(5001, 4).Select(id => Asking(Lobby(id, Flooder), id, $"Made up {id}", $"Made up {-id}")).ToList();

        // Another network's bot matches, whose ids the game makes up too, fill what is left but the reserve.
        var neighbour = Asking(Lobby(6000, Neighbour), 6000, "123456", "654321");
        var latecomer = Asking(Lobby(7000, Latecomer), 7000, "987654");

        using var squads = new RawClient(server.Url, Player);
        var formed = await Task.WhenAll(new[] { "Zurid", "Riziv" }.Select(faction =>
            squads.Call("/matchmaking/play", new { bucket = "TwoVsTwo_v1", identifier = faction, maxPlayers = 2, faction })));
        var matchId = (string)formed[0]["matchID"]!;
        Assert.Equal(matchId, (string?)formed[1]["matchID"]);
        var host = Lobby(8000, Player);
        host.Send(Request(8000, matchId));

        // Its answer comes after everything asked before, so the others' answers are all in by then.
        string[] answer = [host.Next(), host.Next()];
        Assert.Equal(["HSCCH", "MLS"], answer.Select(Code));
        Assert.Equal(MaxHosts - Reserve + 1, BitConverter.ToInt32(Inner(answer[1])[^4..]));
        var confirmed = new[] { flood }.Concat(moreFloods).Append(neighbour).Append(latecomer)
            .Select(peer => heard[peer].Concat(peer.Heard()).Count(message => Code(message) == "HSCCH"));
        Assert.Equal([2, 2, 2, 2, 0, 2, 0], confirmed);

        string[] refusals = [.. server.LogLines().Where(line => line.Contains("Refused the match"))];
        Assert.Equal(3, refusals.Length);
        Assert.Equal(2, refusals.Count(line => line.Contains("at 127.0.0.2")));
    }

    RawPeer Lobby(int id, IPAddress from)
    {
        var peer = new RawPeer(server.RelayPort, from: from);
        peers.Add(peer);
        peer.Send(RawPeer.JoinRequest(id, Constants.HostServerRoom));
        return peer;
    }

    /// <summary>Once the relay has passed the requests on, so that the host server takes them in this order.</summary>
    RawPeer Asking(RawPeer peer, int id, params string[] matchIds)
    {
        peer.Send([.. matchIds.Select(matchId => Request(id, matchId))]);
        heard[peer] = peer.Heard();
        return peer;
    }

    static string Request(int peer, string matchId)
    {
        var body = new HostServerRequestNewMatchMessage(peer, 0, matchId, LevelId.TheProjects, GameMode.TwoVsTwo, new MatchInfo());
        return RawPeer.To(Constants.HostServerPeerId, $"HSRNM:{Convert.ToHexString(body.GetBytes())}");
    }

    // What the host server sends comes wrapped for its one receiver: the target, the length, then the message.
    static byte[] Inner(string heard) => Convert.FromHexString(heard.Split(':', 2)[1])[8..];

    static string Code(string heard) => heard.StartsWith("TRG:", StringComparison.Ordinal)
        ? Encoding.ASCII.GetString(Inner(heard).AsSpan(4, BitConverter.ToInt32(Inner(heard)))) : heard.Split(':')[0];
}
