/*
 * Checks which rules FormedMatch.Agreed settles on from a bucket's name, the two squads' requests
 * and the rules of whoever asks for a host. Rules turns a line of text into a request and Describe
 * turns the outcome back into the same form, so a theory row can state input and result as plain
 * strings. Where a random pick decides between the squads, the second test repeats the call over
 * many seeds and checks the set of outcomes.
 */
using Pell.Common;
using Pellanor.Server.Hosting;

namespace Pellanor.Server.Tests.Matches;

/// <summary>The rules of a match that quick play paired, from its bucket and what each squad asked for.</summary>
public sealed class PairedRulesTests
{
    // What a request for the host asks for, which counts only for a level that neither squad chose.
    static readonly MatchRules Requested = Rules("OneVsOne OperationWhiteout Normal 1 60 3 hard True")!;

    // Rules are written "mode level type kills seconds gun difficulty penalty", and "-" is a squad that named none.
    [Theory]
    [InlineData(
        "A mode's bucket keeps its mode, and what one squad alone asks for gives way to the default",
        "FourVsFour_v1.0.0", "OneVsOne TheLair Normal 1 60 3 veryeasy True", "FourVsFour TheLair Normal -1 -1 -1 medium False",
        "FourVsFour TheLair Normal -1 -1 -1 medium False")]
    [InlineData(
        "A squad that names nothing takes the other's level, and bends nothing",
        "FourVsFour_v1.0.0", "-", "FourVsFour ForestAmbush Normal -1 -1 -1 medium False",
        "FourVsFour ForestAmbush Normal -1 -1 -1 medium False")]
    [InlineData(
        "A newcomers' bucket names its mode too",
        "TwoVsTwo_n_v1.0.0", "TwoVsTwo TheProjects Normal -1 -1 -1 medium False", "TwoVsTwo TheProjects Normal -1 -1 -1 medium False",
        "TwoVsTwo TheProjects Normal -1 -1 -1 medium False")]
    [InlineData(
        "An event's bucket names no mode: both squads' is played, with the event's limits, but a quit penalty only one has",
        "event", "FourVsFour TheLair Event:Cup 30 300 -1 medium True", "FourVsFour TheLair Event:Cup 30 300 -1 medium False",
        "FourVsFour TheLair Event:Cup 30 300 -1 medium False")]
    [InlineData(
        "An event squad paired with one that names nothing plays its mode, but not its event",
        "event", "FourVsFour TheLair Event:Cup 30 300 -1 medium False", "-",
        "FourVsFour TheLair Normal -1 -1 -1 medium False")]
    [InlineData(
        "When neither names anything, the requester gives only the level",
        "TwoVsTwo_v1", "-", "-",
        "TwoVsTwo OperationWhiteout Normal -1 -1 -1 medium False")]
    public void A_paired_match_plays_its_buckets_mode_and_what_both_squads_asked_for(
        string story, string bucket, string first, string second, string played)
    {
        var formed = new FormedMatch(["127.0.0.1", "127.0.0.3"], bucket, [Rules(first), Rules(second)]);

        Assert.False(string.IsNullOrEmpty(story));
        // Requested differs from the defaults in kills, seconds, gun, difficulty and penalty (1 60
        // 3 hard True against -1 -1 -1 medium False), so a value that leaked from it would show in
        // the text.
        Assert.Equal(played, Describe(formed.Agreed(Requested, new Random(1))));
    }

    [Fact]
    public void Squads_that_chose_two_levels_or_two_modes_of_an_event_play_one_of_them()
    {
        var levels = new FormedMatch(
            ["127.0.0.1", "127.0.0.3"], "FourVsFour_v1.0.0",
            [Rules("FourVsFour TheLair Normal -1 -1 -1 medium False"), Rules("FourVsFour ForestAmbush Normal -1 -1 -1 medium False")]);
        // The with expression makes a changed copy, so levels keeps its own bucket and requests
        // for the checks below.
        var modes = levels with
        {
            Bucket = "event",
            Requests =
            [
                Rules("FourVsFour TheLair Event:Cup 30 300 -1 medium False"),
                Rules("TwoVsTwo TheLair Event:Cup 30 300 -1 medium False"),
            ],
        };

        // One seed shows a single pick, so twenty are tried and both levels must turn up. Order
        // sorts by enum value, and the expected list has to stand in that order too.
        Assert.Equal(
            [LevelId.TheLair, LevelId.ForestAmbush],
            Enumerable.Range(0, 20).Select(seed => levels.Agreed(Requested, new Random(seed)).Level).Distinct().Order());
        Assert.Equal(
            [GameMode.TwoVsTwo, GameMode.FourVsFour],
            Enumerable.Range(0, 20).Select(seed => modes.Agreed(Requested, new Random(seed)).Mode).Distinct().Order());
        // With no mode from the bucket or from either squad, the requester's own mode is what
        // remains.
        Assert.Equal(GameMode.OneVsOne, (modes with { Requests = [null, null] }).Agreed(Requested, new Random(1)).Mode);
    }

    /// <summary>
    /// Reads eight words by position, so "FourVsFour TheLair Event:Cup 30 300 -1 medium True" has
    /// killCount 30 and timeCount 300. A missing word, or a number that does not parse, throws and
    /// fails the test.
    /// </summary>
    static MatchRules? Rules(string text)
    {
        if (text == "-")
            return null;
        var part = text.Split(' ');
        var info = new MatchInfo
        {
            matchType = part[2],
            killCount = short.Parse(part[3]),
            timeCount = short.Parse(part[4]),
            requiredGunNid = short.Parse(part[5]),
            botDifficulty = part[6],
            enableQuitPenalty = bool.Parse(part[7]),
        };
        return new MatchRules(Enum.Parse<GameMode>(part[0]), Enum.Parse<LevelId>(part[1]), info);
    }

    /// <summary>
    /// Writes the words in the order that Rules reads them. A bool prints as True or False, so an
    /// expected row needs the capital, though bool.Parse would take either case.
    /// </summary>
    static string Describe(MatchRules rules)
    {
        var info = rules.Info;
        return $"{rules.Mode} {rules.Level} {info.matchType} {info.killCount} {info.timeCount} {info.requiredGunNid} "
            + $"{info.botDifficulty} {info.enableQuitPenalty}";
    }
}
