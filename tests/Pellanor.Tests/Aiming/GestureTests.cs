/*
 * Feeds finger touches to SniperGestures and checks what the aim makes of them: taps scope in,
 * drags pull the level and two fingers zoom. Tap and Touch build the gestures from single phases.
 * The constructor steadies the gun, so positions can be compared exactly.
 */
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tests;

public sealed class GestureTests : RangeTest
{
    public GestureTests()
    {
        SteadyGun();
        range.Gestures = new SniperGestures(Aim);
    }

    [Fact]
    public void A_short_touch_on_the_level_scopes_in_there_but_no_other_does()
    {
        // Three taps must do nothing: one held too long, one on the button that covers the lower
        // left corner, and one while a view blocks gestures.
        Tap(1200, 660, seconds: 1.1);
        XmlTemplate.Create("""<Canvas name="Hud"><Button name="Corner" left="0" bottom="0" square="400"/></Canvas>""");
        Tap(100, 100);
        var view = new SceneObject("View");
        view.Add<DisableGesturesWhileOpen>();
        Tap(1200, 660);
        Assert.False(Aim.IsZoomed);

        view.Active = false;
        Tap(1200, 660);
        Assert.True(Aim.IsZoomed);
        AssertSettlesAt(2, 1);
    }

    [Theory]
    [InlineData(0.2, 1.99f, 2.01f)]
    [InlineData(0, 3, 8)]
    public void A_drag_pulls_the_level_and_glides_on_unless_the_finger_rested(double rest, float least, float most)
    {
        // The finger travels 240 pixels to the left, which moves the camera 2 units to the right.
        // Lifted at once, it lets the view glide on past 3.
        Touch(0, TouchPhase.Began, 1200, 500, thenWait: 0.2);
        Touch(0, TouchPhase.Moved, 1000, 500);
        Touch(0, TouchPhase.Moved, 960, 500, thenWait: rest);
        Touch(0, TouchPhase.Ended, 960, 500, thenWait: 3);
        Assert.False(Aim.IsZoomed);
        Assert.InRange(Aim.CameraPosition.X, least, most);
    }

    [Theory]
    [InlineData(0.1, 0.5f)]
    [InlineData(0.25, 0)]
    public void Two_fingers_that_land_together_zoom_the_scope(double gap, float scale)
    {
        Aim.ZoomIn();
        // A gap of 0.1 seconds still counts as landing together; after 0.25 seconds the same
        // spread leaves the zoom scale at 0.
        Touch(0, TouchPhase.Began, 800, 500, thenWait: gap);
        Touch(1, TouchPhase.Began, 1000, 500);
        Touch(1, TouchPhase.Moved, 1320, 500);
        Assert.Equal(scale, Aim.ZoomScale, 3);
    }

    void Tap(float x, float y, double seconds = 0.1)
    {
        Touch(0, TouchPhase.Began, x, y, seconds);
        Touch(0, TouchPhase.Ended, x, y);
    }

    void Touch(int finger, TouchPhase phase, float x, float y, double thenWait = 0)
    {
        Input.Feed.Touch(finger, phase, new(x, y));
        // A step after each phase keeps two phases of one finger from falling into the same frame.
        game.Step();
        game.Wait(thenWait);
    }
}
