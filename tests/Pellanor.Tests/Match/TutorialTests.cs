/*
 * Plays the tutorial from the first choice to the pay, checking that each hint comes up at its
 * moment. Expect waits for a hint and KillUntil fights until so many opponents are left, so the
 * calls must keep the order in which the tutorial speaks. At the end the cash must have grown by
 * exactly 200 and the level must be gone.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class TutorialTests
{
    [Theory]
    [InlineData("Option1", false)]
    [InlineData("Option2", true)]
    public void A_new_player_sees_each_hint_in_turn_wins_and_is_paid_once(string choice, bool losesTheRelay)
    {
        using var game = Game.Start(new RealGame());
        var cash = game.Profile.playerProfileData.GetCash();
        game.Click($"TutorialGunScreen/{choice}", "TutorialGunScreen/SelectButton");
        game.Click($"TutorialAgentScreen/{choice}", "TutorialAgentScreen/SelectButton");
        var player = new Marksman(game).WaitForStart();
        // Stopping the server once the match has started must not matter: the same hints, victory
        // and pay are expected in both rows.
        if (losesTheRelay)
            game.Server.Stop();

        Expect("Tutorial.FindEnemyAgents");
        game.Wait(10);
        Assert.True(game.IsShown("TutorialMessage"), "The first hint stays up until the player scopes in.");
        Assert.True(game.IsShown("TutorialArrow(Clone)"), "The arrows come while it stays.");
        game.Press(Key.Digit1);
        player.Shoot(player.Opponents.First(), head: false);
        Expect("Tutorial.FirstShot");
        // The shot before this left room in the clip, so the key starts a reload, and the gun must
        // not be ready for another.
        game.Press(Key.R);
        Assert.False(player.Match.gunState.ReadyToReload);

        KillUntil(left: 3);
        Expect("Tutorial.SpawnMessage");
        Expect("Tutorial.RemainingAgents", 3);
        KillUntil(left: 2);
        Expect("Tutorial.RemainingAgents", 2);
        KillUntil(left: 1);
        Expect("Tutorial.OneMoreForVictory");
        Assert.False(player.IsOver);

        player.Fight();
        // The winning shot leaves the pointer hidden over the scope until the victory has come in over it.
        Assert.Equal(CursorMode.Locked, Display.Cursor);
        game.WaitUntil(() => Display.Cursor == CursorMode.Free, limit: 3, what: "the cursor freed");
        Assert.True(game.Ui.inGameUi.tutorialVictoryScreen.HasComeIn);
        game.Wait(10);
        game.Click("TutorialVictoryScreen/OKButton");
        Assert.Equal(cash + 200, game.Profile.playerProfileData.GetCash());
        Assert.Null(game.Main.gameplay);
        Assert.Empty(SceneList.Current.FindComponents<Level>(includeInactive: true));

        // Opponents is read afresh at each check, so the fight stops as soon as the count has
        // dropped to the number given.
        void KillUntil(int left) => player.Fight(until: () => player.Opponents.Count() <= left);

        // The whole text is compared, count included, so a hint with the wrong number of agents
        // times out, and the failure names its key.
        void Expect(string key, int count = 0) =>
            game.WaitUntil(() => game.IsShown("TutorialMessage") && game.TextOf("TutorialMessage") == Loc.Format(key, count), limit: 12, what: key);
    }
}
