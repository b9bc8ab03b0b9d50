/*
 * Drives SniperAim through mouse, keyboard and direct calls and checks where the camera settles,
 * how far it zooms and which cursor mode is set. Tests that use the mouse first assign a
 * SniperMouseMovement to the range; the others call Aim themselves. Positions are in level units,
 * converted from pixels at 120 to the unit in the wide view. SteadyGun comes first where sway
 * would blur an exact position or zoom.
 */
using System.Numerics;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tests;

public sealed class AimTests : RangeTest
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void The_scope_opens_at_the_cursor_and_moves_pixel_for_pixel(bool inverted, int direction)
    {
        SteadyGun();
        range.Profile.playerProfileData.invertedScope = inverted;
        range.Mouse = new SniperMouseMovement(Aim);

        // The motion that brought the cursor there arrives in the same step as the click.
        Input.Feed.MoveMouse(new(960 + 240, 540 + 120));
        game.Press(Key.MouseRight);
        Assert.Equal(CursorMode.Locked, Display.Cursor);
        // The click is 240 pixels right of and 120 above the centre (960, 540), which is (2, 1) in
        // units.
        AssertSettlesAt(2, 1);

        game.NudgeMouse(new(240, -120));
        // At zoom 2 a unit covers 240 pixels, so the nudge is worth (1, -0.5). That gives (3, 0.5)
        // normally and (1, 1.5) when inverted.
        AssertSettlesAt(2 + direction, 1 - direction * 0.5f);

        game.Press(Key.MouseRight);
        Assert.Equal(CursorMode.Confined, Display.Cursor);
        AssertSettlesAt(2 + direction, 0);
    }

    [Fact]
    public void A_popup_or_death_frees_the_cursor_and_leaves_the_aim_alone()
    {
        SteadyGun();
        range.Mouse = new SniperMouseMovement(Aim);
        game.Press(Key.MouseRight);
        range.Ui.confirmPopup.ShowInfo("Paused");
        game.NudgeMouse(new(300, 300));
        Assert.Equal(CursorMode.Free, Display.Cursor);

        range.Ui.confirmPopup.Hide();
        // This motion arrives just as the popup closes and must not count either: the aim still
        // settles at (0, 0).
        game.NudgeMouse(new(300, 300));
        Assert.Equal(CursorMode.Locked, Display.Cursor);
        AssertSettlesAt(0, 0);

        range.LocalPlayer.health = 0;
        game.Press(Key.MouseRight);
        // The second right click would have closed the scope of a living player, so IsZoomed
        // staying true shows that the dead one's click was ignored.
        Assert.Equal((CursorMode.Free, true), (Display.Cursor, Aim.IsZoomed));
    }

    [Fact]
    public void The_wide_view_pans_by_key_and_by_edge_as_far_as_the_play_area_goes()
    {
        range.Mouse = new SniperMouseMovement(Aim);
        game.Hold(Key.D);
        AssertSettlesAt(8, 0);
        game.Release(Key.D);
        game.MoveMouse(new(1, 900));
        AssertSettlesAt(-8, 0);
    }

    [Fact]
    public void The_wheel_zooms_the_scope_unless_a_command_has_it()
    {
        SteadyGun();
        range.Mouse = new SniperMouseMovement(Aim);
        // Scrolling in the wide view must leave no trace: the scope still opens at the minimum
        // zoom of 2.
        game.Scroll(3);
        game.Press(Key.MouseRight);
        Assert.Equal(2, Zoom, 3);

        game.Scroll(5);
        Assert.InRange(Zoom, 2.1f, 3);
        game.Wait(1);
        Assert.Equal(4, Zoom, 3);

        // Once wheel down belongs to a command, the same wheel movement must no longer change the
        // zoom.
        Hotkeys.instance.hotkeysById[Hotkeys.Reload] = (Hotkeys.keycodeScrollWheelDown, Key.None);
        game.Scroll(-2);
        game.Wait(1);
        Assert.Equal(4, Zoom, 3);
    }

    [Fact]
    public void A_starting_rifle_sways_less_than_a_head_and_kicks_by_an_agent_but_settles_before_its_next_shot()
    {
        Aim.ZoomIn();
        Assert.InRange(Heights(20).Max(Math.Abs), 0.01f, 0.045f);

        range.Gun.swayIntensity.Set(0);
        game.Wait(1);
        Aim.FireWeapon();
        // 60 divided by the rate of fire is the number of seconds between two shots, so the last
        // height is the one just before the next shot.
        var kick = Heights(60 / range.Gun.rateOfFire.Value);
        Assert.InRange(kick.Max(), 0.25f, 0.6f);
        Assert.InRange(kick[^1], -0.05f, 0.1f);

        List<float> Heights(float seconds) => [.. Enumerable.Range(0, (int)(seconds * 60)).Select(_ =>
        {
            game.Step();
            return Aim.GetAimLocation().y;
        })];
    }

    [Fact]
    public void A_locked_scope_stays_until_the_reset_and_a_reshaped_window_keeps_the_width()
    {
        Aim.OnTap(default, new(5, 2));
        Aim.LockZoom();
        // An unlocked scope would close on this second tap.
        Aim.OnTap(default, default);
        Assert.True(Aim.IsZoomed);

        Aim.Reset();
        Assert.Equal((false, Vector2.Zero), (Aim.IsZoomed, Aim.CameraPosition));
        Display.SetSize(1024, 768, fullScreen: false);
        game.Step(2);
        // The wide view is 16 units across. At 4:3 that makes 12 units of height, and the
        // orthographic size is half of it, 6.
        Assert.Equal(6, range.Camera.OrthographicSize, 3);
    }
}
