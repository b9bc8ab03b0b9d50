/*
 * Follows one player through a live match against bots, from the wide view to shots, a cast, a
 * hit, a death and the return. What the match can bring about is waited for, with long limits
 * because it depends on the bots. The rarer notices and the round's end are called on the HUD
 * directly, over the running match. Stopping the hosts comes last, since it ends the match for
 * good.
 */
using System.Numerics;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Sim;

namespace Pellanor.Tour;

/// <summary>A team match as the player sees it: searching, shooting, casting, being hit and being killed.</summary>
sealed class HudRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.Stocked("Stimshot", "QuickRevive")));
        game.Profile.playerProfileData.AddAmmo("HollowPoint", 3, 14);
        var player = new Marksman(game).Join(GameMode.OnePlayerVsSevenBots, info: new MatchInfo { botDifficulty = "easy", killCount = 99 });
        var hud = game.Ui.inGameUi.gameHud;
        game.Wait(1);
        guide.Stop(game, "wide");

        Shoot(game, player, head: false, until: "DamageMessage");
        guide.Stop(game, "scope");
        Shoot(game, player, head: true, until: "KillMarkerHeadshot");
        guide.Stop(game, "headshot");

        // The key presses below are meant for the HUD, which may be hidden after the kill.
        game.WaitUntil(() => hud.IsRevealed);
        game.Press(Key.Digit3);
        game.Wait(0.3);
        guide.Stop(game, "cast");
        game.Wait(0.8);
        game.Press(Key.R);
        game.Press(Key.MouseRight);
        ShowNews(hud, player);
        game.Wait(0.4);
        guide.Stop(game, "news");

        hud.ShowRemoteEffect("FlashPowder", 0, 4);
        game.Wait(0.2);
        guide.Stop(game, "flashbang");
        // Together with the 0.2 above this outlasts the 4 given to the flash, so it does not cover
        // the next stop.
        game.Wait(4);

        // The player does nothing here and waits for a bot to hit.
        game.WaitFor("BulletHoles/BulletHole1", limit: 600);
        game.Wait(0.1);
        guide.Stop(game, "hit");
        game.WaitFor("PlayerKilledScreen", limit: 600);
        game.Wait(1.5);
        guide.Stop(game, "killed");
        game.Wait(7.5);
        guide.Stop(game, "returning");

        game.WaitUntil(() => hud.IsRevealed);
        game.Ui.inGameUi.roundOverScreen.Reveal("Your team won the round!", 10);
        hud.SetRoundStatus(2, 1, 5);
        guide.Stop(game, "round-over");
        // Cuts the match off from its server, which is what brings up the screen for a game that
        // ended early.
        game.Server.StopHosts();
        game.WaitFor("GameEndedPrematurelyScreen", limit: 90);
        guide.Stop(game, "ended-early");
    }

    /// <summary>
    /// Shoots until the named element shows. Each of up to 200 tries fires at most once and then
    /// steps up to 40 frames, so a hit has time to register; both loops end as soon as the element
    /// appears.
    /// </summary>
    static void Shoot(Game game, Marksman player, bool head, string until)
    {
        for (var tries = 0; tries < 200 && !game.IsShown(until); tries++)
        {
            // With no opponent, or none that can be aimed at, no shot is fired, but the frames
            // below still pass and the match moves on.
            if (player.Opponents.FirstOrDefault() is { } target && player.AimAt(target, head))
                game.Press(Key.MouseLeft);
            for (var frames = 0; frames < 40 && !game.IsShown(until); frames++)
                game.Step();
        }

        // Also reached when the tries run out, so an element that never came is met by this wait
        // and not by the caller's stop.
        game.WaitFor(until);
        game.Wait(0.2);
    }

    // These never come together in a real match.
    static void ShowNews(GameHudUi hud, Marksman player)
    {
        hud.ShowKillStreak(3);
        hud.ShowShutdown();
        hud.ShowRevenge();
        hud.OnKilledCourier(30, 3, 5);
        hud.OnYourDecoyHit();
        hud.ShowTeamEffect("Vanish", 0, 3);
        hud.ShowRemoteEffect("PowerShield", 0, 3);
        // At least one opponent must be present, as First throws on an empty sequence.
        Vector2 head = player.Opponents.First().hitShape.headCenter;
        hud.ShowDamageTextEffect("TeamPlayerHitInfo", "62", "P2", followPosition: true, head, 0, 3, Palette.Good);
    }
}
