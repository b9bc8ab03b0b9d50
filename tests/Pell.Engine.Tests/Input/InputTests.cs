/*
 * Queues raw input and checks how it is dealt out over game steps. Events that would hide one
 * another when merged go to separate steps, while those that add up share one. Steps runs the game
 * and takes a reading after each step, so a list of readings shows the timing.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

public class InputTests : TestStage
{
    [Fact]
    public void Two_clicks_between_steps_arrive_whole_and_where_they_happened()
    {
        Input.Feed.MoveMouse(new Vector2(10, 0));
        Input.Feed.Tap(Key.MouseLeft);
        Input.Feed.MoveMouse(new Vector2(50, 0));
        Input.Feed.Tap(Key.MouseLeft);

        // The second move waits until the first click is over; otherwise the first press would be
        // seen at 50.
        Assert.Equal(
            ["down 10", "up 10", "down 50", "up 50", " 50"],
            Steps(5, () =>
                $"{(Input.Down(Key.MouseLeft) ? "down" : Input.Up(Key.MouseLeft) ? "up" : "")} {Input.MousePosition.X}"));
    }

    [Fact]
    public void Motion_and_notches_reach_exactly_one_step()
    {
        Input.Feed.NudgeMouse(new Vector2(20, -10));
        Input.Feed.NudgeMouse(new Vector2(20, 0));
        Input.Feed.Scroll(1);
        Input.Feed.Scroll(-1);

        // The nudges add up to (40, -10) and read as a tenth of that. The opposite notches take a
        // step each, as their sum would be nothing.
        Assert.Equal(
            [(4, -1, 0.1f), (0, 0, -0.1f), (0, 0, 0)],
            Steps(3, () => (Input.Axis("Mouse X"), Input.Axis("Mouse Y"), Input.Axis("Mouse ScrollWheel"))));
    }

    [Fact]
    public void Typing_keeps_its_order_around_editing_keys()
    {
        Input.Feed.Type("ab");
        Input.Feed.Tap(Key.Backspace);
        Input.Feed.Type("c");

        Assert.Equal(["ab", "<", "c"], Steps(3, () => Input.TypedText + (Input.Down(Key.Backspace) ? "<" : "")));
    }

    [Fact]
    public void A_touch_shows_each_phase_and_then_goes()
    {
        Input.Feed.Touch(1, TouchPhase.Began, Vector2.Zero);
        Input.Feed.Touch(1, TouchPhase.Moved, Vector2.One);
        var phases = Steps(3, Phases);
        Input.Feed.Touch(1, TouchPhase.Ended, Vector2.One);

        // The first readings are already in a list when the touch ends, so the end falls in the
        // fourth step.
        Assert.Equal(["Began", "Moved", "Stationary", "Ended", ""], [.. phases, .. Steps(2, Phases)]);

        static string Phases() => string.Concat(Input.Touches.Select(touch => touch.Phase));
    }

    /// <summary>
    /// The collection expression runs the query at once, so steps and readings alternate before the
    /// method returns.
    /// </summary>
    List<T> Steps<T>(int count, Func<T> read) =>
    [
        .. Enumerable.Range(0, count).Select(_ =>
        {
            Game.Step();
            return read();
        }),
    ];
}
