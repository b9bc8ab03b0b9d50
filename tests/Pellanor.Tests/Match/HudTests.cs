/*
 * Plays the match's part towards the HUD: tests call what a match would call, let game time pass
 * with Step or Wait, then read which nodes are on show. xUnit builds a new instance for each test,
 * so the constructor gives each a fresh two against two match and an empty record of requests.
 * PressKeys provokes those requests and Asked reads the record. A test that needs another mode
 * calls StartMatch again, and the event handlers stay attached.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class HudTests : HudRig
{
    const long Second = TimeSpan.TicksPerSecond;

    readonly List<string> asked = [];

    public HudTests()
    {
        StartMatch(GameMode.TwoVsTwo, 1, 0, 1, 0);
        Hud.EventHitReload += ammo => asked.Add("reload" + ammo);
        Hud.EventUseUseable += slot => asked.Add("slot" + slot);
    }

    [Fact]
    public void The_clock_blinks_in_its_last_ten_seconds_and_overtime_shows_from_zero_and_past_a_respawn()
    {
        (long Ticks, bool Timed, string Text, bool Red)[] readings =
        [
            (741 * Second / 10, true, "01:15", false), (10 * Second, true, "00:10", true), (9 * Second, true, "00:09", false),
            (8 * Second, false, "00:08", false), (0, true, "00:00", true),
        ];
        // Time rounds up to whole seconds, so 74.1 s reads 01:15. In a timed match 10 and 0 are
        // red and 9 is not, which makes the blink; 8 stays plain because that reading is untimed.
        foreach (var (ticks, timed, text, red) in readings)
        {
            Hud.SetTime(ticks, overTime: false, timed);
            Assert.Equal((text, red), (Game.TextOf("TimeText"), Game.Find<PellText>("GameHud/TimeText").Color == Color.Red));
        }

        Hud.SetTime(0, overTime: true, timedMatch: true);
        // Reset is what a respawn does to the HUD, and overtime must outlast it; the new match
        // below clears the display.
        Hud.Reset();
        Assert.True(Game.IsShown("OvertimeDisplay"));
        StartMatch(GameMode.OneVsOne, 0, 1);
        Assert.False(Game.IsShown("OvertimeDisplay"));
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void A_cast_locks_the_keys_until_the_host_answers_whatever_it_says(bool accepted, float castTime, bool barStays)
    {
        Hud.AddCastTime("Medkit", castTime, "Medkit", "ConsumablesIcons/MedkitIcon");
        // This answer is for another item, so the Medkit's lock must hold. The lock ends with the
        // Medkit's own effect if the host accepts, or with its refusal. An accepted cast keeps its
        // bar if it takes time (1) but not if it is instant (0).
        Hud.OnUseAnswered("Decoy", accepted);
        PressKeys();
        Assert.Equal("", Asked());

        if (accepted)
            Hud.ShowLocalEffect("", 0, 1, "Medkit");
        else
            Hud.OnUseAnswered("Medkit", accepted: false);
        PressKeys();
        Assert.Equal(("slot1 reload reloadFMJ", barStays), (Asked(), Game.IsShown("CastTimeDetails")));
    }

    [Fact]
    public void Keys_rest_under_the_options_which_a_second_escape_closes_and_the_tutorial_has_no_slots()
    {
        Game.Press(Key.Escape);
        PressKeys();
        Assert.Equal((true, ""), (Game.IsShown("ContinueMatch"), Asked()));
        Game.Press(Key.Escape);
        Assert.False(Game.Ui.optionsPopup.IsRevealed);

        // The record is still empty here, so the two reloads are all that these keys raise in the
        // tutorial; Digit2 asks for no slot.
        StartMatch(GameMode.TutorialLevel, 0, 1);
        PressKeys();
        Assert.Equal("reload reloadFMJ", Asked());
    }

    [Fact]
    public void Stocks_are_counted_again_only_at_a_reload_and_only_a_kind_that_was_brought_runs_out()
    {
        var stock = Game.Profile.playerProfileData;
        stock.AddAmmo("BallisticTip", 1, 5);
        StartMatch(GameMode.OneVsOne, 0, 1);
        (int, string, string)[] stocks = [(21, "21", ""), (20, "20", "LowMessage"), (7, "07", "LowMessage"), (0, "00", "EmptyMessage")];
        // Each pass removes the surplus so that exactly this many rounds remain. The text must
        // hold while updateAmmo is false and catch up when it is true. 21 rounds carry no mark, 20
        // and 7 are low, and 0 is empty instead of low.
        foreach (var (rounds, text, marks) in stocks)
        {
            var before = Game.TextOf("ReloadBallisticButton/Text");
            stock.RemoveAmmo("BallisticTip", 3, stock.GetAvailableAmmo("BallisticTip", 3) - rounds);
            ShowGun(updateAmmo: false);
            Assert.Equal(before, Game.TextOf("ReloadBallisticButton/Text"));
            ShowGun(updateAmmo: true);
            Assert.Equal((text, marks), (Game.TextOf("ReloadBallisticButton/Text"), Shown("LowMessage", "EmptyMessage")));
        }

        Assert.False(Game.Find("ReloadHollowButton/EmptyMessage").Active);
        // Two of six rounds are left, so the first four icons are tinted as spent and the last two
        // stay white.
        var spent = Game.FindAll("WideviewHud/Round").Select(round => round.Require<Image>().Color != Color.White);
        Assert.Equal([true, true, true, true, false, false], spent);

        void ShowGun(bool updateAmmo) => Hud.SetGunButtonStates(true, true, 1, 1, "FMJ", "FMJ", 2, 6, tutorial: false, updateAmmo);
    }

    [Fact]
    public void Kill_icons_follow_each_side_and_a_free_for_all_of_four_names_its_leader_instead()
    {
        // Players 3 and 4 are each second on their side, hence KillIcon2. An icon loses its
        // Inactive node when its player is killed and regains it at the respawn; with two players
        // a side, KillIcon3 stays hidden.
        string[] icons = ["ZuridKills/KillIcon2/Inactive", "RizivKills/KillIcon2/Inactive", "ZuridKills/KillIcon3"];
        Hud.OnZuridKill(3);
        Assert.Equal("RizivKills/KillIcon2/Inactive", Shown(icons));
        Hud.OnRizivKill(4);
        Hud.OnRespawnPlayer(3);
        Assert.Equal("ZuridKills/KillIcon2/Inactive", Shown(icons));

        StartMatch(GameMode.FourPlayerFFA, -1, -1, -1, -1);
        Assert.Equal("FFaGameModeContainer", Shown("GameModeContainer", "KdaContainer", "FFaGameModeContainer", "TopPlayer"));
        Hud.OnFFAKill(2, 3, "Quill");
        string[] texts = ["OwnScore/PlayerName", "OwnScore/KillsText", "TopPlayer/PlayerName", "TopPlayer/KillsText"];
        Assert.Equal(["Nightjar", "0", "Quill", "3"], texts.Select(Game.TextOf));
    }

    [Fact]
    public void Flashes_and_messages_play_once_each_time_and_never_turn_up_late()
    {
        string[] passing =
            ["HitFlash", "Team1KillFx", "Armoured", "DamageMessage", "HitMarker", "ComboStreakMid", "GameHud/DecoyHitSlider"];
        Hud.OnZoomChanged(true);
        for (var round = 0; round < 2; round++)
        {
            PlayAll();
            Game.Wait(0.2);
            Assert.Equal(string.Join(' ', passing), Shown(passing));
            Assert.Equal(["49", "12", "7X"], new[] { "DamageMessage/Text", "HitMessage", "ComboStreakMid/Multiplier" }.Select(Game.TextOf));
            Game.Wait(3);
            Assert.Equal("", Shown(passing));
        }

        // Effects cut off by Hide, and damage reported while hidden, must be dropped rather than
        // kept for the next Reveal. The zoom is set as in the loop above, where these same nodes
        // did show.
        PlayAll();
        Hud.Hide(null);
        Hud.ShowOpponentDamage(10, headshot: false, -1);
        Game.Wait(10);
        Hud.Reveal();
        Hud.Reset();
        Hud.OnZoomChanged(true);
        Game.Wait(0.2);
        Assert.Equal("", Shown(passing));

        void PlayAll()
        {
            Hud.ShowSelfDamage(12.5f);
            Hud.OnZuridKill(3);
            Hud.ShowOpponentDamage(49.9f, headshot: false, effectiveVsArmour: -1);
            Hud.OnHitEnemy();
            Hud.ShowKillStreak(7);
            Hud.OnYourDecoyHit();
        }
    }

    [Fact]
    public void The_hover_bar_lingers_then_fades_and_fades_at_once_on_the_dead()
    {
        var target = new PlayerSimulationState { health = 50, baseHealth = 100 };
        var fade = Game.Find<CanvasGroup>("HealthMarker");
        // The bar is still opaque at 0.45 s and about half faded at 0.75 s, which fits half a
        // second each of lingering and fading.
        Hud.ShowHealthBar(target, "Kestrel", Vector2.Zero);
        Game.Wait(0.45);
        Assert.Equal((1, Color.Parse("#FFC526")), (fade.Alpha, Game.Find<Image>("HealthMarker/HealthBar").Color));
        Game.Wait(0.3);
        Assert.Equal(0.5, fade.Alpha, 0.1);

        Hud.ShowHealthBar(target, "Kestrel", Vector2.Zero);
        // The HUD holds this same state object, so a death after the call must reach the bar. With
        // the usual linger it would still be nearly opaque at 0.55 s.
        target.health = -1;
        Game.Wait(0.55);
        Assert.False(fade.SceneObject.Active);
    }

    /// <summary>
    /// A negative side lights the left edge, a positive one the right, and 0 both. The test picks
    /// the edges by position, as the first two children, left before right.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 1, 0)]
    [InlineData(1, true, 0, 1)]
    [InlineData(0, false, 1, 1)]
    public void A_hit_reddens_the_edge_that_it_came_from(float side, bool hole, float left, float right)
    {
        var edges = Game.Find("TakeDamageFeedback").Children.Take(2).Select(edge => edge.Require<Image>()).ToList();
        Hud.TriggerDamage(new Point(side, 0), hole);
        Game.Wait(0.3);
        Assert.Equal([left, right], edges.Select(edge => edge.Color.A));
        Assert.Equal(hole, Shown("BulletHole1", "BulletHole2", "BulletHole3") != "");
        Game.Wait(2.7);
        Assert.DoesNotContain(edges, edge => edge.SceneObject.Active);
    }

    [Fact]
    public void Every_useable_has_its_effects_and_nothing_of_them_blocks_a_shot()
    {
        var abilities = Game.Data.abilityLookup.Values.Select(ability => ability.effectId).Distinct().ToList();
        Hud.OnZoomChanged(true);
        Hud.ShowRemoteEffect("FlashPowder", 0, 1);
        Hud.OnKilledEnemy(headshot: true);
        // A start of -0.01 means that each effect is already under way at the next step. Abilities
        // show a What node over the UI and consumables do not. A null hit test means that nothing
        // catches the pointer at the screen's centre.
        foreach (var id in abilities.Concat(Game.Data.consumableLookup.Values.Select(consumable => consumable.effectId)))
        {
            Hud.ShowLocalEffect(id, -0.01f, 0.1f, "");
            Hud.ShowTeamEffect(id, -0.01f, 0.1f);
            Game.Step();
            Assert.Equal(Loc.GetValue(id + ".Callout"), Game.TextOf($"UnderUI/{id}/Text"));
            Assert.Equal(abilities.Contains(id!), Game.IsShown($"OverUI/{id}/What"));
            Assert.Empty(ScreenCheck.Faults(Game));
            Assert.Null(Pointer.HitTest(Display.Size / 2));
        }
    }

    [Fact]
    public void Effects_keep_their_times_and_one_that_is_ended_twice_is_pooled_once()
    {
        // The numbers are a start and a length: Ghost began half a second ago and has 1.5 s left,
        // while Vanish begins in 1 s. At 1.55 s they have changed places.
        Hud.ShowLocalEffect("Ghost", -0.5f, 2, "");
        Hud.ShowLocalEffect("Vanish", 1, 1, "");
        ShowDamageText("62");
        Game.Step();
        string[] effects = ["UnderUI/Ghost", "UnderUI/Vanish", "TeamPlayerHitInfo"];
        Assert.Equal("UnderUI/Ghost TeamPlayerHitInfo", Shown(effects));

        // Zooming in ends the damage text early, and a second call ends it again. If that pooled
        // the node twice, the next two texts would share it and "1" would be overwritten by "2".
        Hud.OnZoomChanged(true);
        Hud.OnZoomChanged(true);
        Game.Wait(1.55);
        Assert.Equal("UnderUI/Vanish", Shown(effects));

        ShowDamageText("1");
        ShowDamageText("2");
        Game.Step();
        Assert.Equal(["1", "2"], Game.FindAll("TeamPlayerHitInfo/DamageText").Select(text => text.Require<PellText>().Text));
        Hud.Reset();
        Assert.Equal("", Shown(effects));

        void ShowDamageText(string damage) => Hud.ShowDamageTextEffect("TeamPlayerHitInfo", damage, "P2", true, default, 0, 3, Color.Red);
    }

    [Fact]
    public void A_button_shows_the_key_that_is_bound_now()
    {
        Assert.Equal("R", Game.TextOf("WideviewHud/Clip/KeyName"));
        // The new label, modifier first, is expected once another match has started, not at the
        // moment of rebinding.
        Hotkeys.instance.hotkeysById[Hotkeys.SwapBallistic] = (Key.LeftShift, Key.Q);
        StartMatch(GameMode.OneVsOne, 0, 1);
        Assert.Equal("Shift + Q", Game.TextOf("ReloadBallisticButton/KeyName"));
        Assert.Empty(ScreenCheck.Faults(Game));
    }

    void PressKeys()
    {
        foreach (var key in new[] { Key.Digit2, Key.R, Key.C })
            Game.Press(key);
    }

    string Asked() => string.Join(' ', asked);
}
