/*
 * Plays whole matches through the real game, with a Marksman joining, aiming and fighting as the
 * player. Join sets the mode and limits, Fight plays on until its condition or the end of the
 * match, and the tests then compare the profile with what it held before. They cover items and
 * pay, the ways a match can end, the make-up of the teams, and leaving early or losing the host,
 * neither of which may change the player's cash.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class MatchPlayTests
{
    const int Tier = 3;

    [Theory]
    [InlineData("Medkit", "QuickRevive")]
    [InlineData("Decoy", "Stimshot")]
    public void A_stocked_player_uses_everything_in_a_hosted_match_and_is_paid(string first, string second)
    {
        using var game = Game.Start(new RealGame(Profiles.Stocked(first, second)));
        var (wallet, stats) = (game.Profile.playerProfileData, game.Profile.playerStatsProfileData);
        var cash = wallet.GetCash();
        var player = new Marksman(game).Join(GameMode.OnePlayerVsSevenBots, info: new MatchInfo { botDifficulty = "hard", killCount = 60 });
        var gun = player.Match.gunState;

        // Rounds must be left in the clip for the two presses of C to differ: the first only
        // queues FMJ behind the loaded BallisticTip, and the second loads it at once, with a full
        // clip and a gun that cannot fire yet.
        player.Fight(until: () => stats.totalAgentHits > 0 && player.Self.health > 0 && gun.ReadyToReload && gun.roundsLeftInClip > 0);
        game.Press(Key.C);
        Assert.Equal(("BallisticTip", "FMJ"), (gun.GetAmmoType(), gun.GetQueuedAmmoType()));
        game.Press(Key.C);
        Assert.Equal(("FMJ", gun.ClipSize, false), (gun.GetAmmoType(), gun.roundsLeftInClip, gun.ReadyToFire));

        // Standing still, the player is hurt and killed in turn, which is when a medkit and a revive can be used.
        bool UsedAll() => game.Profile.achievementProfileData.skillsUsed > 0 && wallet.GetConsumableCount(first) < 5
            && wallet.GetConsumableCount(second) < 5 && stats.totalDeaths > 0;
        // The keys are pressed again every 0.3 s because an item may not be usable at a given
        // moment. The loop also stops when the match is over, and the assert below then reports
        // what was left unused.
        while (!UsedAll() && !player.IsOver)
        {
            foreach (var key in new[] { Key.Digit1, Key.Digit3, Key.Digit4, Key.E })
                game.Press(key);
            game.Wait(0.3);
        }

        Assert.True(UsedAll(), $"skills {game.Profile.achievementProfileData.skillsUsed}, {first} {wallet.GetConsumableCount(first)}, {second} {wallet.GetConsumableCount(second)}, deaths {stats.totalDeaths}, over {player.IsOver}");
        player.Fight(limit: 1500);
        Assert.True(wallet.GetCash() > cash);
        Assert.InRange(wallet.GetAvailableAmmo("FMJ", Tier), 0, 299);
        Assert.Equal((1, 4), (stats.totalGamesPlayed, wallet.GetArmourCount("HeavyArmour")));

        var paid = wallet.GetCash();
        // The game is restarted as after a crash, so the pay must already have been saved when the
        // match ended, not on a normal exit.
        game.Restart(crash: true);
        Assert.Equal(paid, game.Profile.playerProfileData.GetCash());
    }

    /// <summary>
    /// The first two rows each set one limit, kills or seconds. The last passes -1 for both, and
    /// its match must still come to an end.
    /// </summary>
    [Theory]
    [InlineData(GameMode.TenPlayerFFA, LevelId.ThePjs, 4, -1)]
    [InlineData(GameMode.OnePlayerVsTenDecoys, LevelId.ThePjsSmall, -1, 45)]
    [InlineData(GameMode.OnePlayerVsSevenBotsShort, LevelId.TheLair, -1, -1)]
    public void Other_kinds_of_match_play_to_their_end(GameMode mode, LevelId level, short kills, short seconds)
    {
        using var game = Game.Start(new RealGame(Profiles.Stocked("Medkit", "Decoy")));
        var player = new Marksman(game).Join(mode, level, new MatchInfo { killCount = kills, timeCount = seconds });
        player.Fight();
        Assert.True(game.Profile.playerStatsProfileData.totalAgentHits > 0);
        Assert.Equal(1, game.Profile.playerStatsProfileData.totalGamesPlayed);
    }

    [Fact]
    public void A_draw_at_the_time_limit_goes_into_overtime_which_the_next_kill_ends()
    {
        using var game = Game.Start(new RealGame(Profiles.Stocked("Medkit", "Decoy")));
        var player = new Marksman(game).Join(GameMode.OnePlayerVsSevenBots, info: new MatchInfo { botDifficulty = "veryeasy", timeCount = 11 });
        // The player does not shoot before this point, which lets the time run out on a draw.
        // Fight then has to find a kill that ends the match within its limit.
        game.WaitFor("OvertimeDisplay", limit: 5);
        player.Fight(limit: 60);
    }

    [Theory]
    [InlineData("Zurid")]
    [InlineData("Riziv")]
    public void The_bots_of_a_team_are_four_different_agents(string faction)
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        game.Profile.playerLoadout.agentLoadout.SetAgentModel(game.Data.agentLookup.Values.First(agent => agent.agency == faction).GetParameterized());
        var player = new Marksman(game).Join(GameMode.OnePlayerVsSevenBots);

        // The player counts as one of the eight, so this is two teams of four, and four distinct
        // agent ids means no repeats. Couriers belong to a team but are left out.
        Assert.All(player.Client.simulation!.Players.Where(each => !each.IsCourier).GroupBy(each => each.TeamId),
            team => Assert.Equal(4, team.Select(each => each.playerModel.agentId).Distinct().Count()));
    }

    [Fact]
    public void The_gun_stays_quiet_under_the_options_and_leaving_pays_nothing_and_leaves_nothing_behind()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var cash = game.Profile.playerProfileData.GetCash();
        var player = new Marksman(game).Join(GameMode.OnePlayerVsSevenBots);
        Assert.True(player.AimAt(player.Opponents.First()));
        Assert.Equal(CursorMode.Locked, Display.Cursor);

        game.Press(Key.Escape);
        game.Wait(0.3);
        // With the gun aimed at an opponent, this click would count as a shot if it got past the
        // options, so the shot count must still be 0.
        game.ClickAt(game.Find("OptionsPanel/Title").UiRect.ScreenArea.Center);
        Assert.Equal((CursorMode.Free, 0), (Display.Cursor, game.Profile.playerStatsProfileData.totalShotsFired));

        game.Click("DebugExitButton");
        game.Wait(1);
        Assert.Equal(cash, game.Profile.playerProfileData.GetCash());
        // Inactive objects are searched too, so a level or avatar that was merely hidden would
        // fail here.
        Assert.Empty(SceneList.Current.FindComponents<Level>(includeInactive: true));
        Assert.Empty(SceneList.Current.FindComponents<PlayerAvatar>(includeInactive: true));
    }

    [Fact]
    public void A_match_that_loses_its_host_says_so_and_pays_nothing()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var cash = game.Profile.playerProfileData.GetCash();
        new Marksman(game).Join(GameMode.OnePlayerVsSevenBots);
        game.Server.StopHosts();
        game.WaitUntil(() => game.Ui.inGameUi.gameEndedPrematurelyScreen.IsRevealed);
        Assert.Equal(cash, game.Profile.playerProfileData.GetCash());
    }
}
