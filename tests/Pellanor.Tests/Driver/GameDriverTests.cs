/*
 * Tests the driver that the other tests play the game with: its clicks and typing, its waits,
 * restarts and clock, and the check of texts on the screen. A bare stage replaces the real game,
 * and each test puts on it the few nodes it needs, from the InputSample scene or from XML. Tests
 * of expected failures go through Failure, which catches the DriverException, lets the test read
 * the record folder named in its message, and removes that folder.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Pell.Engine;
using Pell.Runtime;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class GameDriverTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a fresh game, and
    /// Dispose ends it.
    /// </summary>
    readonly Game game = Game.Start(new BareStage());

    public void Dispose() => game.Dispose();

    [Fact]
    public void It_clicks_types_and_scrolls_to_what_is_out_of_view()
    {
        SceneList.Current.LoadNow("InputSample");

        game.Click("Count", "Form/LastRow");
        game.Type("Name", "first");
        // Typing replaces what the field held: the text is "second" afterwards, not "firstsecond".
        game.Type("Name", "second");

        Assert.Equal((2, "second"), (game.Find<InputSample>("Form").Clicks, game.TextOf("Name")));
    }

    /// <summary>
    /// The reason names the node that is to blame, which need not be the button: a hidden or
    /// invisible parent is reported by its own path, and so is whatever covers the button.
    /// </summary>
    [Theory]
    [InlineData("<Button name='Other'/>", "there is no such node")]
    [InlineData("<Node name='Panel' active='false'><Button name='Buy'/></Node>", "\"Root/Panel\" is hidden")]
    [InlineData("<CanvasGroup name='Panel' alpha='0'><Button name='Buy'/></CanvasGroup>", "\"Root/Panel\" is invisible")]
    [InlineData("<Button name='Buy'/><Image name='Popup' takesPointer='true'/>", "covered by \"Root/Popup\"")]
    [InlineData("<Button name='Buy' interactable='false'/>", "is disabled")]
    [InlineData("<Button name='Buy' square='100' x='9000'/>", "is off the screen")]
    [InlineData("<Image name='Buy'/>", "does not take the pointer")]
    public void A_click_that_a_player_could_not_make_fails_with_the_reason(string xml, string reason)
    {
        XmlTemplate.Create($"<Canvas name='Root'>{xml}</Canvas>");

        Assert.Contains(reason, Failure(() => game.Click("Buy"), _ => { }));
    }

    [Fact]
    public void A_logged_error_fails_the_next_step_unless_it_was_allowed()
    {
        game.AllowError("no signal");
        Log.Error("There is no signal.");
        game.Step();
        // Logging alone throws nothing. The error is held against the game until its next step,
        // and the earlier allowance does not match this text.
        Log.Error("The roof is on fire.");

        Assert.Contains("roof", Failure(() => game.Step(), _ => { }));
    }

    [Fact]
    public void A_failed_wait_leaves_a_journal_of_what_the_driver_waited_for_and_the_games_log()
    {
        Log.Info("The kettle is on.");
        // The kettle is ready after one second of game time, so the journal should give 1.0 and
        // one more digit; the wait ends on the first frame at or past that moment.
        var boiled = game.Clock.GetUtcNow().AddSeconds(1);
        game.WaitUntil(() => game.Clock.GetUtcNow() >= boiled, what: "the kettle");

        Failure(() => game.WaitUntil(() => false, limit: 2, what: "the tea"), folder =>
        {
            Assert.Matches(
                @"(?s)^Still waiting after 2 s of game time for the tea\..*game 1: waited 1\.0\d s of game time, .* for the kettle\r?\n.*game 1: fails: ",
                File.ReadAllText(Path.Combine(folder, "journal.txt")));
            Assert.Contains("The kettle is on.", File.ReadAllText(Path.Combine(folder, "game-1.log")));
        });
    }

    [Fact]
    public void A_restart_gives_notice_and_keeps_the_files_but_not_the_scenes()
    {
        SceneList.Current.LoadNow("InputSample");
        // The handler runs only if the restart announces the quit. What it stores is read back
        // after the new start, which shows that the preferences were kept as well.
        Device.Quitting += () => game.Runtime.Preferences.SetString("Farewell", "said");

        game.Restart();

        Assert.Equal("said", game.Runtime.Preferences.GetString("Farewell"));
        Assert.Empty(game.FindAll("Form"));
    }

    [Fact]
    public void Two_players_share_time_and_nothing_else()
    {
        using var friend = Game.Start(new BareStage(), new GameOptions { Alongside = game, Width = 800, Height = 600 });
        // The friend was started last and is the current game, so the scene is loaded there and
        // not on the first stage.
        SceneList.Current.LoadNow("InputSample");
        var before = friend.Runtime.Clock.FrameCount;

        game.Step(10);

        Assert.Equal(before + 10, friend.Runtime.Clock.FrameCount);
        // Stepping one game moved the other by the same ten frames, but the display and the scenes
        // stay apart: the width is the first game's 1920, not the friend's 800, and only the
        // friend has the form.
        Assert.Equal((1920, false, true), (Display.Width, game.IsShown("Form"), friend.IsShown("Form")));
    }

    [Fact]
    public void The_clock_does_not_outrun_real_input_and_output()
    {
        // Both clocks are read together, so that the game time and the real time gone by can be
        // compared at the end.
        var (start, startedAt) = (Frame.RealTime, Stopwatch.GetTimestamp());
        var answer = Task.Delay(200);
        // While the answer is outstanding, the game may not run faster than real time. Otherwise
        // many seconds of game time could pass during a delay of 200 ms.
        game.LimitSpeedWhile(() => !answer.IsCompleted);

        game.Run(answer);

        Assert.True(Frame.RealTime - start <= Stopwatch.GetElapsedTime(startedAt).TotalSeconds + 3 * FrameClock.FixedStep);
    }

    [Fact]
    public void The_tour_fails_on_missing_and_overflowing_texts_that_are_shown()
    {
        XmlTemplate.Create("""
            <Canvas name="Root">
              <Label name="Missing" text="ERR:Title"/>
              <Label name="Long" width="50" height="80" text="Far too long for its box"/>
              <Label name="Hidden" active="false" text="ERR:Unseen"/>
              <Label name="Fine" text="Fine"/>
            </Canvas>
            """);

        // Collection demands exactly these two faults in this order. The hidden label lacks a
        // translation too, but a text that is not shown is no fault.
        Assert.Collection(
            ScreenCheck.Faults(game),
            fault => Assert.Contains("Root/Missing has no translation", fault),
            fault => Assert.Contains("Root/Long overflows", fault));
    }

    /// <summary>
    /// The message of the step's failure, once the record that it names has been read and removed: a failure that a test
    /// expects leaves nothing among those of the run.
    /// </summary>
    static string Failure(Action step, Action<string> readRecord)
    {
        var message = Assert.Throws<DriverException>(step).Message;
        var folder = Regex.Match(message, @"What the driver did and waited for is in (.+)\.$", RegexOptions.Multiline).Groups[1].Value.TrimEnd('\r');
        // A message that names no folder also fails here, and the whole of it is printed.
        Assert.True(Directory.Exists(folder), message);
        // The record is removed even when one of the test's own checks on it fails.
        try
        {
            readRecord(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return message;
    }
}
