using System.Net;
using Pell.Common;
using Pell.Testing;
using Pellanor.Server.Tests.Relay;
using static Pellanor.Server.Tests.Matches.HostRequests;

namespace Pellanor.Server.Tests.Matches;

/// <summary>
/// Strangers who ask the served backend for match hosts over their own sockets, from several loopback addresses, each of
/// which stands for another network.
/// </summary>
public sealed class HostFloodTests : IDisposable
{
    const int MaxHosts = 14;
    const int Reserve = 4;

    // Joins of the relay that name a room nobody is in, from one address in ten minutes.
    const int NewRooms = 12;

    static readonly IPAddress Player = IPAddress.Parse("127.0.0.1");
    static readonly IPAddress Flooder = IPAddress.Parse("127.0.0.2");
    static readonly IPAddress Neighbour = IPAddress.Parse("127.0.0.3");
    static readonly IPAddress Latecomer = IPAddress.Parse("127.0.0.4");
    static readonly IPAddress Guesser = IPAddress.Parse("127.0.0.5");
    static readonly IPAddress Opponent = IPAddress.Parse("127.0.0.6");

    readonly TempFolder folder = new();
    readonly ServerProcess server;
    readonly List<RawPeer> peers = [];
    readonly Dictionary<RawPeer, List<string>> heard = [];

    // The shipped limits for each connection and address; a small server, so that strangers can fill it.
    public HostFloodTests() => server = ServerProcess.Start(folder.Path, new Dictionary<string, string>
    {
        ["PELLANOR_HOSTING_MAXHOSTS"] = $"{MaxHosts}",
        ["PELLANOR_HOSTING_FORMEDMATCHRESERVE"] = $"{Reserve}",
        ["PELLANOR_RELAY_NEWROOMS"] = $"{NewRooms}",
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

        var matchId = await Paired(server.Url, Player, Opponent);
        var host = Lobby(8000, Player);
        host.Send(Request(8000, matchId));

        // Its answer comes after everything asked before, so the others' answers are all in by then.
        string[] answer = [host.Next(), host.Next()];
        Assert.Equal(["HSCCH", "MLS"], answer.Select(Code));
        Assert.Equal(MaxHosts - Reserve + 1, BitConverter.ToInt32(Inner(answer[1])[^4..]));
        var confirmed = new[] { flood }.Concat(moreFloods).Append(neighbour).Append(latecomer).Select(Confirmations);
        Assert.Equal([2, 2, 2, 2, 0, 2, 0], confirmed);

        string[] refusals = [.. server.LogLines().Where(line => line.Contains("Refused the match"))];
        Assert.Equal(3, refusals.Length);
        Assert.Equal(2, refusals.Count(line => line.Contains("at 127.0.0.2")));
    }

    [Fact]
    public async Task An_address_gets_its_share_of_hosts_whether_it_names_one_player_quick_plays_or_ids_of_its_own()
    {
        // The game makes up the id of a match against bots, and uses a one-player quick play only for its relay.
        using var flooder = new RawClient(server.Url, Flooder);
        var floods = new List<RawPeer>();
        for (var n = 0; n < 6; n++)
        {
            var solo = await flooder.Call("/matchmaking/play", new { bucket = "S", identifier = $"{n}", maxPlayers = 1 });
            floods.Add(Asking(Lobby(5000 + n, Flooder), 5000 + n, (string)solo["matchID"]!, $"Made up {n}"));
        }
        var neighbour = Asking(Lobby(6000, Neighbour), 6000, "123456");

        var host = Lobby(8000, Player);
        host.Send(Request(8000, await Paired(server.Url, Player, Opponent)));

        Assert.Equal(["HSCCH", "MLS"], new[] { host.Next(), host.Next() }.Select(Code));
        Assert.Equal((8, 1), (floods.Sum(Confirmations), Confirmations(neighbour)));
        Assert.Single(server.LogLines(), line => line.Contains("at 127.0.0.2 asked for: That address holds as many hosts as it may"));
    }

    [Fact]
    public async Task Two_addresses_that_pair_with_each_other_share_one_address_worth_of_paired_hosts()
    {
        var (first, second) = (IPAddress.Parse("127.0.0.7"), IPAddress.Parse("127.0.0.8"));
        var matchIds = new List<string>();
        for (var n = 0; n < 12; n++)
            matchIds.Add(await Paired(server.Url, first, second));

        // Paired matches are not held to a connection's two.
        var fromFirst = Asking(Lobby(5000, first), 5000, [.. matchIds[..8]]);
        var fromSecond = Asking(Lobby(6000, second), 6000, [.. matchIds[8..]]);
        Settle(7000);

        Assert.Equal((8, 0), (Confirmations(fromFirst), Confirmations(fromSecond)));
        Assert.Single(server.LogLines(), line => line.Contains("That address holds as many hosts of paired matches as it may"));
    }

    [Fact]
    public async Task Host_requests_that_name_new_rooms_spend_the_budget_of_relay_joins_and_a_squad_code_costs_nothing()
    {
        using var squads = new RawClient(server.Url, Neighbour);
        var created = await squads.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 });
        var squad = (string)created["matchID"]!;
        using var creator = new RawPeer(server.RelayPort, from: Neighbour);
        creator.Send(RawPeer.JoinRequest(1, squad), RawPeer.Ticket((string)created["relayTicket"]!));
        creator.Heard();

        var (asker, later) = (Lobby(9000, Guesser), Lobby(9001, Guesser));
        for (var n = 0; n < NewRooms - 2; n++)
            Assert.True(Knocks(Guesser, $"Guess {n}"));
        Asking(asker, 9000, squad, "Guess A", "Guess B");
        Settle(9100);
        Assert.Equal(2, Confirmations(asker));

        // The budget is spent: neither a join nor a host request of that address names a room any more.
        Assert.False(Knocks(Guesser, "Guess C"));
        Asking(later, 9001, "Guess D");
        Settle(9101);
        Assert.Equal(0, Confirmations(later));
        Assert.True(Knocks(Latecomer, "Guess C"));
        Assert.True(creator.IsOpen());
        Assert.Empty(creator.Heard());
        Assert.Single(server.LogLines(), line => line.Contains("That address has named too many rooms that nobody was in"));
    }

    /// <summary>Until the host server has answered everything asked before: it takes requests in turn.</summary>
    void Settle(int id)
    {
        var peer = Lobby(id, Latecomer);
        peer.Send(Request(id, $"Bots {id}"));
        Assert.Equal("HSCCH", Code(peer.Next()));
    }

    /// <summary>Whether the relay lets a connection from that address into the room as its peer 1.</summary>
    bool Knocks(IPAddress from, string room)
    {
        using var knock = new RawPeer(server.RelayPort, from: from);
        knock.Send(RawPeer.JoinRequest(1, room));
        return knock.IsOpen();
    }

    /// <summary>The requests that the host server has confirmed to that peer so far.</summary>
    int Confirmations(RawPeer peer)
    {
        var confirmed = heard[peer].Concat(peer.Heard()).Count(message => Code(message) == "HSCCH");
        heard[peer] = [];
        return confirmed;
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
}
