/*
 * Exercises how quick plays are paired, refused and recorded. Most tests call QuickPlay directly
 * on a fake clock: a play that meets nobody stays an unfinished task until the clock has moved on
 * by Hold, then gives null. So they start plays without awaiting them, move the clock, and await
 * afterwards. The order of starting matters, as the play that waits takes seat 1 and the one that
 * finds it seat 2. The last test goes through a served backend instead.
 */
using Microsoft.Extensions.Time.Testing;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Api;
using Pellanor.Server.Lobbies;

namespace Pellanor.Server.Tests;

public sealed class QuickPlayTests
{
    static readonly TimeSpan Hold = TimeSpan.FromSeconds(3);

    readonly FakeTimeProvider clock = TestRuntime.NewClock();
    readonly QuickPlay quickPlay;

    // For each match made, the addresses for which it was made, and whether its room keeps peer 1 for the host.
    readonly List<(string[] Addresses, bool KeepsHostSeat)> made = [];

    /// <summary>
    /// A match's id is its place in the list counted from one, so the second callback finds its
    /// entry again: id "2" is made[1]. A match for one player alone comes with null and is recorded
    /// without addresses.
    /// </summary>
    public QuickPlayTests() => quickPlay = new(
        paired =>
        {
            made.Add(([.. paired?.Addresses ?? []], false));
            return $"{made.Count}";
        },
        id => made[int.Parse(id) - 1] = made[int.Parse(id) - 1] with { KeepsHostSeat = true },
        Hold, BackendSettings.From(AppSettings.Shipped), clock);

    [Fact]
    public async Task A_paired_match_is_recorded_with_its_callers_addresses_whether_or_not_they_differ_and_one_alone_with_none()
    {
        quickPlay.PlayAlone();
        var waiting = Play(Ticket("a", null) with { Address = "one" });
        await Play(Ticket("b", null) with { Address = "two" });
        await waiting;
        waiting = Play(Ticket("c", null) with { Address = "one" });
        await Play(Ticket("d", null) with { Address = "one" });
        await waiting;

        // The caller that waited comes first, hence "one two", and an address that both share is
        // listed twice.
        Assert.Equal(
            [("", false), ("one two", true), ("one one", true)],
            made.Select(match => (string.Join(' ', match.Addresses), match.KeepsHostSeat)));
    }

    /// <summary>
    /// The first two rows fit the waiting play. Each of the others spoils one thing: the same
    /// faction, the same caller, another bucket, another version.
    /// </summary>
    [Theory]
    [InlineData("b", "Mode", "Riziv", "1", true)]
    [InlineData("b", "Mode", null, "1", true)]
    [InlineData("b", "Mode", "Zurid", "1", false)]
    [InlineData("a", "Mode", "Riziv", "1", false)]
    [InlineData("b", "Other", "Riziv", "1", false)]
    [InlineData("b", "Mode", "Riziv", "2", false)]
    public async Task Only_different_callers_who_fit_together_are_paired(
        string caller, string bucket, string? faction, string version, bool meet)
    {
        var first = Play(Ticket("a", "Zurid"));
        // One millisecond before the first play would run out, so that it can still be met.
        clock.Advance(Hold - TimeSpan.FromMilliseconds(1));
        var second = Play(Ticket(caller, faction, version: version) with { Bucket = bucket });
        // Now the second play's time is up too, so a pair that did not meet ends with two nulls,
        // which count as equal ids and as seats 0.
        clock.Advance(Hold);

        var (one, two) = (await first, await second);
        Assert.Equal(one?.Id, two?.Id);
        Assert.Equal(meet ? (1, 2) : (0, 0), (one?.Seat!.Number ?? 0, two?.Seat!.Number ?? 0));
    }

    [Fact]
    public async Task The_nearest_score_is_preferred_but_never_a_cancelled_or_aborted_request()
    {
        using var abort = new CancellationTokenSource();
        // Against the score of 50 below, far is 40 away and near 20. The two at 50 would win if
        // they still counted. All are Zurid, so they cannot pair among themselves.
        var far = Play(Ticket("far", "Zurid", score: 10));
        var near = Play(Ticket("near", "Zurid", score: 70));
        var cancelled = Play(Ticket("cancelled", "Zurid", score: 50));
        var aborted = quickPlay.Play(Ticket("aborted", "Zurid", score: 50), abort.Token);
        Assert.True(quickPlay.Cancel("cancelled", "Mode"));
        await abort.CancelAsync();

        var match = await Play(Ticket("me", "Riziv", score: 50));
        clock.Advance(Hold);
        Assert.Equal(match!.Id, (await near)!.Id);
        Assert.All(await Task.WhenAll(far, cancelled, aborted), Assert.Null);
    }

    [Fact]
    public void A_sniper_keeps_only_a_households_quick_plays_waiting_in_a_bucket_and_others_wait_beside_it()
    {
        // As shipped: eight players behind one router, each searching alone.
        const int Household = 8;
        // One caller never meets itself, so these plays can only wait or be refused: 8 wait and 56
        // are refused.
        var sniper = Enumerable.Range(0, 64).Select(_ => Play(Ticket("sniper", null) with { Address = "sniper" })).ToList();
        Assert.Equal(64 - Household, sniper.Count(Refused));
        Assert.Equal(Household, quickPlay.HeldCount);

        // Waiting in another bucket, where nobody who comes can meet them.
        var elsewhere = Play(Ticket("sniper", "Zurid") with { Address = "sniper", Bucket = "Other" });
        var household = Enumerable.Range(0, Household + 1)
            .Select(n => Play(Ticket($"home {n}", "Zurid") with { Address = "home", Bucket = "Other" })).ToList();
        Assert.False(Refused(elsewhere));
        // Only the ninth, n == 8, is refused.
        Assert.Equal(Enumerable.Range(0, Household + 1).Select(n => n == Household), household.Select(Refused));
        // The sniper's 8 in the first bucket, its 1 in the other, and the household's 8 make 17.
        Assert.Equal((2 * Household) + 1, quickPlay.HeldCount);

        // Reads the task without awaiting it: Exception is null while a play waits, and wraps the
        // refusal once it has failed.
        static bool Refused(Task<LobbyView?> play) => play.Exception?.InnerException is Refusal { Code: Refusal.TooManyAttempts };
    }

    [Fact]
    public async Task Addresses_whose_players_never_stayed_meet_only_each_other_and_honest_players_meet_each_other()
    {
        // As shipped: past two no-shows in five minutes. Each stranger waits first, and the honest player that it meets joins
        // its host. One stranger never joins; the other joins, and is gone when its host tells who stayed.
        foreach (var stranger in new[] { "stranger", "other" })
        {
            for (var match = 0; match < 3; match++)
            {
                var waiting = Play(Ticket($"{stranger} {match}", null) with { Address = stranger });
                var victim = await Play(Ticket($"victim {match}", "Zurid") with { Address = $"victim {stranger} {match}" });
                Assert.Equal(victim!.Id, (await waiting)!.Id);
                // A place counts as a no-show only if a host of its match ran, which the victim's
                // joining shows.
                quickPlay.Joined(victim.Id, victim.Seat!.Number);
                if (stranger != "other")
                    continue;
                // Seat 1 is the stranger's, as it waited first. It joins, but is missing from
                // those who stayed.
                quickPlay.Joined(victim.Id, 1);
                quickPlay.Stayed(victim.Id, [victim.Seat!.Number]);
            }
        }
        // The absent stranger's no-shows count only once its places' time to join has run out.
        clock.Advance(NoShows.ArrivalTime);

        Task<LobbyView?>[] plays =
        [
            Play(Ticket("stranger", null) with { Address = "stranger" }),
            Play(Ticket("a", "Zurid") with { Address = "a" }),
            Play(Ticket("b", "Riziv") with { Address = "b" }),
            Play(Ticket("other", null) with { Address = "other" }),
        ];
        // A play left without a partner ends with null here and fails the check below, instead of
        // hanging the test.
        clock.Advance(Hold);
        var matches = (await Task.WhenAll(plays)).Select(match => match?.Id).ToArray();
        Assert.All(matches, Assert.NotNull);
        // In the order of the plays, a meets b and the two strangers meet each other, though the
        // first stranger was waiting when a came.
        Assert.Equal((matches[1], matches[0]), (matches[2], matches[3]));
        Assert.NotEqual(matches[0], matches[1]);
    }

    [Fact]
    public async Task A_shared_backend_sends_two_guests_to_one_room_of_its_public_relay()
    {
        using var backend = new TestBackend(shared: true, configure: options => options with { PublicHost = "relay.test" });
        using var client = new RawClient(backend.Url);
        var matches = await Task.WhenAll(new[] { "Zurid", "Riziv" }.Select(faction =>
            client.Call("/matchmaking/play", new { bucket = "FourVsFour", identifier = faction, maxPlayers = 2, faction })));

        Assert.Equal((string?)matches[0]["matchID"], (string?)matches[1]["matchID"]);
        // Both calls start at once, so either guest may get seat 1.
        Assert.Equal([1, 2], matches.Select(match => (int)match["playerLocalID"]!).Order());
        Assert.All(matches, match => Assert.Equal("relay.test", (string?)match["metadata"]!["relay_server_ip"]));
    }

    /// <summary>
    /// Tickets share an address and a bucket unless a test changes them using "with".
    /// </summary>
    static QuickPlayTicket Ticket(string caller, string? faction, int score = 0, string version = "1") =>
        new(caller, "address", "Mode", score, faction, new Dictionary<string, string[]> { ["V"] = [version] });

    Task<LobbyView?> Play(QuickPlayTicket ticket) => quickPlay.Play(ticket, CancellationToken.None);
}
