/*
 * Tests that FixedStepper turns uneven real time into game steps of fixed length. A fake clock
 * stands in for real time: a test moves it on and then calls CatchUp, which runs the steps now due
 * and returns their number.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Pell.Desktop;
using Pell.Engine;
using Pell.Runtime;
using Pellanor.Tour;

namespace Pellanor.Tests;

public class FrameRateTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_second_of_input_does_the_same_at_any_rate_of_pictures(int rate)
    {
        using var game = Game.Start(new BareStage());
        var form = SceneList.Current.LoadNow("InputSample").Find("Form")!.Require<InputSample>();
        var walker = new SceneObject("Walker").Add<Walker>();
        game.Hover("Count");
        var clock = new FakeTimeProvider();
        var stepper = new FixedStepper(clock, () => game.Stage.Step());
        var start = clock.GetUtcNow();

        Input.Feed.Press(Key.D);
        // D is held for the first second only, so the walker must stop at 1; the next second
        // leaves time for all queued clicks.
        for (var picture = 1; picture <= 2 * rate; picture++)
        {
            // Each click falls wholly between two pictures.
            if (picture <= 8)
            {
                Input.Feed.Tap(Key.MouseLeft);
            }

            // The extra millisecond puts each picture just past its step's boundary, so rounding
            // cannot delay a step.
            clock.SetUtcNow(start + TimeSpan.FromSeconds((double)picture / rate + 0.001));
            stepper.CatchUp();
            if (picture == rate)
            {
                Input.Feed.Release(Key.D);
            }
        }

        Assert.Equal(1, walker.Transform.Position.X, precision: 4);
        Assert.Equal(8, form.Clicks);
    }

    [Fact]
    public void A_machine_that_slept_does_not_race_through_the_lost_time()
    {
        var clock = new FakeTimeProvider();
        var stepper = new FixedStepper(clock, () => { });
        clock.Advance(TimeSpan.FromHours(1));

        // One call makes up at most 60 steps and drops the rest of the hour, so the next call
        // finds none due.
        Assert.Equal((60, 0), (stepper.CatchUp(), stepper.CatchUp()));
    }

    sealed class Walker : Component
    {
        protected override void OnStep() => Transform.Position += Input.Held(Key.D) ? Vector3.UnitX * Frame.DeltaTime : default;
    }
}
