using Microsoft.Extensions.Time.Testing;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Lobbies;
using Tarvolen.TLMulti;

namespace Pellanor.Server.Tests;

/// <summary>Seats and finds, on a test clock and with the relay's rooms set by hand.</summary>
public sealed class LobbyTests : IDisposable
{
    readonly FakeTimeProvider clock = TestRuntime.NewClock();
    readonly Dictionary<string, int[]> rooms = [];
    readonly LobbyDirectory lobbies;
    readonly LobbyFinder finder;

    public LobbyTests()
    {
        var limits = BackendSettings.From(AppSettings.Shipped);
        lobbies = new LobbyDirectory(room => rooms.GetValueOrDefault(room, []), limits, clock);
        finder = new LobbyFinder(lobbies, limits, clock);
    }

    public void Dispose()
    {
        finder.Dispose();
        lobbies.Dispose();
    }

    [Fact]
    public void A_joiner_gets_the_lowest_number_from_two_that_is_free_in_the_lobby_and_its_room()
    {
        var created = lobbies.Create("a", null, "Pub", 4, new Dictionary<string, string>());
        var (second, third) = (Join(created.Id), Join(created.Id));
        Assert.Equal((1, 2, 3), (created.Seat!.Number, second.Number, third.Number));

        lobbies.Leave(created.Id, created.Seat.Id, null);
        lobbies.Leave(created.Id, second.Id, null);
        rooms[created.Id] = [2, 3];
        Assert.Equal(4, Join(created.Id).Number);
        rooms[created.Id] = [3];
        Assert.Equal(2, Join(created.Id).Number);
    }

    [Fact]
    public void Two_minutes_of_absence_cost_a_seat_and_an_occupied_lobby_never_expires()
    {
        var id = Occupied("Pub");
        Join(id);
        Advance(119);
        Assert.Equal(2, lobbies.Get(id).PlayerCount);
        Advance(1);
        Assert.Equal(1, lobbies.Get(id).PlayerCount);

        clock.Advance(TimeSpan.FromDays(3));
        rooms.Remove(id);
        Advance(119);
        Assert.True(lobbies.Exists(id));
        Advance(1);
        Assert.False(lobbies.Exists(id));
    }

    [Fact]
    public void A_find_is_never_offered_an_abandoned_private_or_unsuitable_lobby()
    {
        rooms.Remove(Occupied("Pub"));
        Occupied("Pri");
        Occupied("Elsewhere");
        Occupied("Pub", maxPlayers: 2);
        Occupied("Pub", version: "2");
        Occupied("Pub", version: "3");
        var excluded = Occupied("Pub");
        var search = new LobbySearch("a", ["Pri", "Pub"], 4, [excluded], [new("V", ["1", "2"], ["2"])]);
        Assert.Null(lobbies.Offer(search));
        Assert.Equal(Occupied("Pub"), lobbies.Offer(search));
    }

    [Fact]
    public void The_fullest_lobby_is_offered_and_its_seat_kept_for_three_seconds()
    {
        var (emptier, fuller) = (Occupied("Pub"), Occupied("Pub"));
        Join(fuller);
        Join(fuller);
        Assert.Equal(fuller, lobbies.Offer(Search("b")));
        Advance(2.9);
        Assert.Equal(emptier, lobbies.Offer(Search("c")));
        Advance(0.1);
        Assert.Equal(fuller, lobbies.Offer(Search("d")));
    }

    [Fact]
    public void Players_who_search_together_end_in_one_lobby()
    {
        var finds = "abcd".Select(caller => Find($"{caller}")).ToArray();
        Advance(0.5);
        Assert.Null(Outcome(finds[0]));

        // The first gives up and creates a lobby, which counts once its creator is in the room.
        var id = Occupied("Pub");
        rooms.Remove(id);
        Advance(1.5);
        rooms[id] = [1];
        Advance(0.05);
        Assert.All(finds[1..], find => Assert.Equal(id, Outcome(find)));
    }

    [Fact]
    public void A_find_gets_its_two_more_seconds_only_once_and_an_aborted_one_takes_no_seat()
    {
        var (first, second, third) = (Find("a"), Find("b"), Find("c"));
        Advance(2.5);
        Assert.All([first, second, third], find => Assert.Null(Outcome(find)));

        using var abort = new CancellationTokenSource();
        _ = finder.Find(Search("d") with { MaxPlayers = 2 }, TimeSpan.FromSeconds(5), abort.Token);
        abort.Cancel();
        var id = Occupied("Pub", maxPlayers: 2);
        Advance(0.05);
        Assert.Equal(id, lobbies.Offer(Search("e") with { MaxPlayers = 2 }));
    }

    [Fact]
    public async Task A_held_find_is_answered_when_the_creator_enters_the_real_relay_room()
    {
        using var backend = new TestBackend(clock);
        using var client = new RawClient(backend.Url);
        var id = (string)(await client.Call("/matchmaking/create", new { bucket = "Pub", maxPlayers = 4 }))["matchID"]!;
        Assert.False(
            (bool)(await client.Call("/matchmaking/find", new { buckets = new[] { "Pub" }, maxPlayers = 4 }))["foundMatch"]!);

        var find =
            client.Call("/matchmaking/find", new { buckets = new[] { "Pub" }, maxPlayers = 4, maxRetries = 4, retryDelay = 1000 });
        await Task.Delay(200);
        Assert.False(find.IsCompleted);
        var relay = new RelayAccess(backend.Server.Relay.Hub.Connect, clock, new LogWriter(clock));
        var creator = new TLMultiGameInterface("relay", 0, id, 1, relay);
        creator.ConnectPromise();
        creator.Update(0);
        Advance(0.05);
        Assert.Equal(id, (string?)(await find.WaitAsync(TimeSpan.FromSeconds(30)))["matchID"]);
    }

    static LobbySearch Search(string caller) => new(caller, ["Pub"], 4, [], []);

    // The answer is handed over on another thread. No time passes on the test clock meanwhile.
    static string? Outcome(Task<string?> find) => find.WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();

    Task<string?> Find(string caller) => finder.Find(Search(caller), TimeSpan.FromSeconds(0.5), CancellationToken.None);

    Seat Join(string id) => lobbies.Join(id, "joiner", null).Seat!;

    string Occupied(string bucket, int maxPlayers = 4, string version = "1")
    {
        var id = lobbies.Create("creator", null, bucket, maxPlayers, new Dictionary<string, string> { ["V"] = version }).Id;
        rooms[id] = [1];
        return id;
    }

    void Advance(double seconds)
    {
        for (var step = 0; step < Math.Round(seconds * 20); step++)
            clock.Advance(TimeSpan.FromMilliseconds(50));
    }
}
