using Microsoft.Extensions.Time.Testing;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Common;
using Pellanor.Server.Lobbies;

namespace Pellanor.Server.Tests;

/// <summary>
/// Who is kept apart for leaving its quick play opponents waiting, as shipped: past 2 no-shows in 5 minutes, for 5
/// minutes, twice as long each time again within a day, to a day; a /48 has four addresses' worth.
/// </summary>
public sealed class NoShowsTests
{
    const string Honest = "198.51.100.1";

    readonly FakeTimeProvider clock = TestRuntime.NewClock();
    readonly NoShows noShows;
    readonly TimeSpan start;
    int matches;

    public NoShowsTests()
    {
        noShows = new(BackendSettings.From(AppSettings.Shipped), clock);
        start = Now;
    }

    TimeSpan Now => clock.Uptime();

    /// <param name="story">Each no-show as its address, an @ and the second at which its place's time ran out.</param>
    [Theory]
    [InlineData("a@0 a@0", "a")]
    [InlineData("a@0 a@0 a@0", "a b", "a")]
    [InlineData("a@0 b@0 c@0 a@0", "a b c")]
    [InlineData("a@0 a@150 a@299", "a", "a")]
    [InlineData("a@0 a@150 a@300", "a")]
    [InlineData("a@0 a@0 a@300 a@300", "a")]
    [InlineData("a@0 a@0 a@299 a@300", "a", "a")]
    [InlineData("2001:db8:0:1::/64@0 2001:db8:0:2::/64@0 2001:db8:0:3::/64@0", "2001:db8:0:1::/64 2001:db8:0:4::/64")]
    [InlineData(
        "2001:db8:0:1::/64@0 2001:db8:0:2::/64@0 2001:db8:0:3::/64@0 2001:db8:0:4::/64@0 2001:db8:0:5::/64@0 "
            + "2001:db8:0:6::/64@0 2001:db8:0:7::/64@0 2001:db8:0:8::/64@0 2001:db8:0:9::/64@0",
        "2001:db8:0:1::/64 2001:db8:0:ff::/64 2001:db8:1:1::/64",
        "2001:db8:0:1::/64 2001:db8:0:ff::/64")]
    [InlineData(
        "2001:db8:0:1::/64@0 2001:db8:0:1::/64@0 2001:db8:0:1::/64@0", "2001:db8:0:1::/64 2001:db8:0:2::/64", "2001:db8:0:1::/64")]
    public void An_address_is_kept_apart_past_two_no_shows_in_five_minutes(string story, string asked, string apart = "")
    {
        var last = TimeSpan.Zero;
        foreach (var noShow in story.Split(' '))
        {
            var (address, second) = (noShow[..noShow.LastIndexOf('@')], double.Parse(noShow[(noShow.LastIndexOf('@') + 1)..]));
            NeverComes(address, last = start + NoShows.ArrivalTime + TimeSpan.FromSeconds(second));
        }

        clock.Advance(last - Now);
        Assert.Equal(apart.Split(' ', StringSplitOptions.RemoveEmptyEntries), asked.Split(' ').Where(noShows.KeepsApart));
        Assert.False(noShows.KeepsApart(Honest));
    }

    /// <param name="times">The minutes at which the address was past its no-shows again, each by three at once.</param>
    [Theory]
    [InlineData("0", 5)]
    [InlineData("0 0", 10)]
    [InlineData("0 0 0", 20)]
    [InlineData("0 4", 10)]
    [InlineData("0 5", 10)]
    [InlineData("0 0 30", 20)]
    [InlineData("0 1444.5", 10)]
    [InlineData("0 1445", 5)]
    [InlineData("0 0 0 0 0 0 0 0 0", 1280)]
    [InlineData("0 0 0 0 0 0 0 0 0 0 0", 1440)]
    public void Each_time_again_within_a_day_of_the_last_times_end_is_twice_as_long_to_a_day(string times, double minutes)
    {
        var last = TimeSpan.Zero;
        foreach (var time in times.Split(' ').Select(double.Parse))
        {
            last = start + NoShows.ArrivalTime + TimeSpan.FromMinutes(time);
            for (var noShow = 0; noShow < 3; noShow++)
                NeverComes("a", last);
        }

        clock.Advance(last + TimeSpan.FromMinutes(minutes) - TimeSpan.FromSeconds(1) - Now);
        Assert.True(noShows.KeepsApart("a"));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(noShows.KeepsApart("a"));
    }

    [Fact]
    public void A_household_that_stays_each_time_is_never_kept_apart_and_those_it_meets_who_never_stay_are()
    {
        // For more than an hour one of its players presses Play every 12 s, at either place, joins its host 24 s later, and is
        // still there when the host tells who stayed 24 s after that. Once in four minutes it closes the game instead, before
        // or after its join.
        for (var match = 1; match <= 360; match++)
        {
            var place = 1 + (match % 2);
            noShows.Expect($"{match}", place == 1 ? "home" : "away", place == 1 ? "away" : "home");
            if (match > 2 && (match - 2) % 40 != 0)
                noShows.Joined($"{match - 2}", 1 + ((match - 2) % 2));
            if (match > 4)
                noShows.Stayed($"{match - 4}", (match - 4) % 40 == 20 ? [] : [1 + ((match - 4) % 2)]);
            Assert.False(noShows.KeepsApart("home"));
            clock.Advance(TimeSpan.FromSeconds(12));
        }
        Assert.True(noShows.KeepsApart("away"));

        // One whose player joins as its time runs out is too late.
        matches = 360;
        for (var match = 0; match < 3; match++)
        {
            noShows.Expect($"{++matches}", "late", Honest);
            noShows.Joined($"{matches}", 2);
            clock.Advance(NoShows.ArrivalTime);
            noShows.Joined($"{matches}", 1);
        }
        Assert.True(noShows.KeepsApart("late"));
        Assert.False(noShows.KeepsApart(Honest));
    }

    /// <param name="story">
    /// The player's matches in turn, each against an honest player of its own who joins and stays: it closed its game before
    /// it joined, joined and left before its host told who stayed, played, or was paired into a match whose host nobody asked
    /// for; or five minutes passed.
    /// </param>
    [Theory]
    [InlineData("closed", false)]
    [InlineData("left left", false)]
    [InlineData("closed unhosted", false)]
    [InlineData("played left closed played played", false)]
    [InlineData("left closed unhosted", true)]
    [InlineData("left played closed played left", true)]
    [InlineData("left closed wait unhosted", false)]
    public void A_player_whose_game_fails_once_or_twice_in_five_minutes_is_never_kept_apart(string story, bool apart)
    {
        foreach (var step in story.Split(' '))
        {
            if (step == "wait")
            {
                clock.Advance(TimeSpan.FromMinutes(5));
                continue;
            }
            var id = $"{++matches}";
            noShows.Expect(id, "player", $"honest {matches}");
            if (step != "unhosted")
                noShows.Joined(id, 2);
            if (step is "left" or "played")
                noShows.Joined(id, 1);
            if (step != "unhosted")
                noShows.Stayed(id, step == "played" ? [1, 2] : [2]);
            clock.Advance(NoShows.ArrivalTime);
        }

        Assert.Equal(apart, noShows.KeepsApart("player"));
        Assert.DoesNotContain(Enumerable.Range(1, matches).Select(n => $"honest {n}"), noShows.KeepsApart);
    }

    [Fact]
    public void A_player_whose_opponent_joined_and_left_keeps_its_time_to_join_a_host_that_its_own_game_asks_for()
    {
        // Three times the opponent joins at once and leaves; its host gives up 5 s later with nobody in it, before the player
        // has come. The player's game asks for a host of its own, joins it 10 s after the pairing and stays.
        for (var match = 0; match < 3; match++)
        {
            var id = $"{++matches}";
            noShows.Expect(id, "stranger", "player");
            noShows.Joined(id, 1);
            clock.Advance(TimeSpan.FromSeconds(6));
            noShows.Stayed(id, []);
            clock.Advance(TimeSpan.FromSeconds(4));
            noShows.Joined(id, 2);
            clock.Advance(TimeSpan.FromSeconds(25));
            noShows.Stayed(id, [2]);
        }

        Assert.True(noShows.KeepsApart("stranger"));
        Assert.False(noShows.KeepsApart("player"));
    }

    /// <param name="later">Who joined a host of each match once the server had room for it: nobody, or the opponent alone.</param>
    [Theory]
    [InlineData("", false)]
    [InlineData("opponent", true)]
    public void A_match_that_the_server_had_no_room_for_counts_against_nobody_unless_a_host_of_it_ran_later(
        string later, bool apart)
    {
        for (var match = 0; match < 3; match++)
        {
            var id = $"{++matches}";
            noShows.Expect(id, "opponent", "player");
            clock.Advance(TimeSpan.FromSeconds(1));
            noShows.FoundNoRoom(id);
            if (later == "opponent")
            {
                clock.Advance(TimeSpan.FromSeconds(4));
                noShows.Joined(id, 1);
            }
            clock.Advance(NoShows.ArrivalTime);
        }

        Assert.Equal(apart, noShows.KeepsApart("player"));
        Assert.False(noShows.KeepsApart("opponent"));
    }

    /// <summary>A match with an honest player who joins, paired so that the address's time to join runs out then.</summary>
    void NeverComes(string address, TimeSpan runsOut)
    {
        clock.Advance(runsOut - NoShows.ArrivalTime - Now);
        noShows.Expect($"{++matches}", Honest, address);
        noShows.Joined($"{matches}", 1);
    }
}
