using System.Net;
using System.Text.Json.Nodes;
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
    public async Task A_flood_gets_its_addresss_share_of_hosts_and_a_match_that_quick_play_formed_gets_its_own_at_once()
    {
        // One address asks for twelve of its own matches against bots, and for ids that the server gave out no answer for.
        List<RawPeer> floods = [];
        for (var n = 0; n < 12; n++)
            floods.Add(AskingWithTicket(5000 + n, Flooder, await BotMatch(server.Url, Flooder, $"{n}")));
        var madeUp = Asking(Lobby(5100, Flooder), 5100, [.. Enumerable.Range(0, 300).Select(n => $"Made up {n}")]);

        // Another network's matches against bots fill what is left but the reserve.
        List<RawPeer> neighbours = [];
        for (var n = 0; n < 3; n++)
            neighbours.Add(AskingWithTicket(6000 + n, Neighbour, await BotMatch(server.Url, Neighbour, $"{n}")));
        var latecomer = AskingWithTicket(7000, Latecomer, await BotMatch(server.Url, Latecomer));

        var answers = await PairedAnswers(server.Url, Player, Opponent);
        var host = Lobby(8000, Player, TicketOf(answers[0]));
        host.Send(Request(8000, (string)answers[0]["matchID"]!));

        // Its answer comes after everything asked before, so the others' answers are all in by then.
        string[] answer = [host.Next(), host.Next()];
        Assert.Equal(["HSCCH", "MLS"], answer.Select(Code));
        Assert.Equal(MaxHosts - Reserve + 1, BitConverter.ToInt32(Inner(answer[1])[^4..]));
        Assert.Equal(
            (8, 0, 2, 0),
            (floods.Sum(Confirmations), Confirmations(madeUp), neighbours.Sum(Confirmations), Confirmations(latecomer)));

        var lines = server.LogLines();
        Assert.Single(lines, line => line.Contains("at 127.0.0.2 asked for: That address holds as many hosts as it may"));
        Assert.Single(lines, line => line.Contains("at 127.0.0.2 asked for: The server gave out no such match"));
        Assert.Equal(2, lines.Count(line => line.Contains("asked for: The server is full")));
    }

    [Fact]
    public async Task Two_addresses_that_pair_with_each_other_share_one_address_worth_of_paired_hosts()
    {
        var (first, second) = (IPAddress.Parse("127.0.0.7"), IPAddress.Parse("127.0.0.8"));
        var matches = new List<JsonNode[]>();
        for (var n = 0; n < 12; n++)
            matches.Add(await PairedAnswers(server.Url, first, second));

        // Each request over a connection of its own, which shows its place's ticket.
        List<RawPeer> fromFirst = [];
        foreach (var (answers, n) in matches[..8].Select((answers, n) => (answers, n)))
            fromFirst.Add(Asking(Lobby(5000 + n, first, TicketOf(answers[0])), 5000 + n, (string)answers[0]["matchID"]!));
        List<RawPeer> fromSecond = [];
        foreach (var (answers, n) in matches[8..].Select((answers, n) => (answers, n)))
            fromSecond.Add(Asking(Lobby(6000 + n, second, TicketOf(answers[1])), 6000 + n, (string)answers[1]["matchID"]!));
        await Settle(7000);

        Assert.Equal((8, 0), (fromFirst.Sum(Confirmations), fromSecond.Sum(Confirmations)));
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

        // A host request for a squad's room names none, and nor does one for an id that the server gave out no answer for.
        var lateMatch = await BotMatch(server.Url, Guesser, "later");
        var later = Lobby(9003, Guesser, TicketOf(lateMatch));
        for (var n = 0; n < NewRooms - 2; n++)
            Assert.True(Knocks(Guesser, $"Guess {n}"));
        Asking(Lobby(9000, Guesser), 9000, squad, "Guess A");
        List<RawPeer> askers = [];
        for (var n = 0; n < 2; n++)
            askers.Add(AskingWithTicket(9001 + n, Guesser, await BotMatch(server.Url, Guesser, $"{n}")));
        await Settle(9100);
        Assert.Equal(2, askers.Sum(Confirmations));

        // The budget is spent: neither a join nor a host request of that address names a room any more.
        Assert.False(Knocks(Guesser, "Guess C"));
        Asking(later, 9003, (string)lateMatch["matchID"]!);
        await Settle(9101);
        Assert.Equal(0, Confirmations(later));
        Assert.True(Knocks(Latecomer, "Guess C"));
        Assert.True(creator.IsOpen());
        Assert.Empty(creator.Heard());
        Assert.Single(server.LogLines(), line => line.Contains("That address has named too many rooms that nobody was in"));
    }

    /// <summary>Until the host server has answered everything asked before: it takes requests in turn.</summary>
    async Task Settle(int id)
    {
        var match = await BotMatch(server.Url, Latecomer, $"{id}");
        var peer = Lobby(id, Latecomer, TicketOf(match));
        peer.Send(Request(id, (string)match["matchID"]!));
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

    /// <summary>A connection to the host server's lobby, which shows that ticket if one is given.</summary>
    RawPeer Lobby(int id, IPAddress from, string? ticket = null)
    {
        var peer = new RawPeer(server.RelayPort, from: from);
        peers.Add(peer);
        peer.Send([RawPeer.JoinRequest(id, Constants.HostServerRoom), .. ticket is null ? [] : new[] { RawPeer.Ticket(ticket) }]);
        return peer;
    }

    /// <summary>A request for a match against bots over a connection of its own, which shows the match's ticket.</summary>
    RawPeer AskingWithTicket(int id, IPAddress from, JsonNode match) =>
        Asking(Lobby(id, from, TicketOf(match)), id, (string)match["matchID"]!);

    static string TicketOf(JsonNode answer) => (string)answer["relayTicket"]!;

    /// <summary>Once the relay has passed the requests on, so that the host server takes them in this order.</summary>
    RawPeer Asking(RawPeer peer, int id, params string[] matchIds)
    {
        peer.Send([.. matchIds.Select(matchId => Request(id, matchId))]);
        heard[peer] = peer.Heard();
        return peer;
    }
}
