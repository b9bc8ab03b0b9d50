/*
 * Checks how log entries are kept, filtered and handed to subscribers or a parent logger. The
 * TestRuntime supplies the clock, which starts at noon on 5 March 2031 and moves only when
 * advanced, so time stamps can be compared exactly.
 */
using Pell.Testing;
using Tarvolen.Orvo.Utils;
using static Tarvolen.Orvo.Utils.LogLevel;

namespace Tarvolen.Orvo.Tests;

public sealed class LoggerTests : IDisposable
{
    readonly TestRuntime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_late_subscriber_gets_the_latest_entries_in_one_text()
    {
        // Room for two entries: the last INFO entry pushes out the first, while the TRACE entry is
        // below the level and takes no place.
        var logger = new Logger(2) { Level = DEBUG };
        logger.Log(INFO, "pushed out");
        logger.Log(DEBUG, "{braces}");
        logger.Log(TRACE, "too fine");
        logger.Log(INFO, "{0} {1}", "a", null);

        var texts = new List<string>();
        logger.LogEvent += texts.Add;
        Assert.Equal("2031-Mar-05 12:00:00 - {braces}\n2031-Mar-05 12:00:00 - a \n", Assert.Single(texts).ReplaceLineEndings("\n"));

        logger.LogEvent += _ => throw new InvalidOperationException();
        logger.Log(INFO, "survives");
        // One text is the replay and the other "survives": a throwing subscriber stops neither the
        // logging call nor its neighbour.
        Assert.Equal(2, texts.Count);
    }

    [Fact]
    public void A_child_hands_over_what_it_kept_and_then_leaves_the_filtering_to_its_parent()
    {
        var (parent, child) = (new MultiLevelLogger(), new Logger { Level = INFO });
        var (trace, debug, info) = ("", "", "");
        parent.TraceEvent += text => trace += text;
        parent.DebugEvent += text => debug += text;
        parent.InfoEvent += text => info += text;

        child.Log(INFO, "early");
        runtime.Clock.Advance(TimeSpan.FromHours(13));
        // Setting the parent passes on "early" with its old time. The child's INFO level then no
        // longer holds back DEBUG entries.
        child.Parent = parent;
        child.Log(DEBUG, "late {0}", 1);
        child.Log((LogLevel)(-1), "never");

        Assert.Equal("2031-Mar-05 12:00:00 - early|", info.ReplaceLineEndings("|"));
        Assert.Equal("2031-Mar-05 12:00:00 - early|2031-Mar-06 1:00:00 - late 1|", debug.ReplaceLineEndings("|"));
        Assert.Equal(debug, trace);
    }
}
