using System.CommandLine;
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>A new player's first days, by clicks alone, from an empty data folder. Only an operator's gift shortens the grind.</summary>
public sealed class SoloJourneyTests
{
    const string Gun = PlayerLoadout.DefaultGunId;

    // As the home screen counts them, the tutorial not among them.
    const int GamesBeforeEvents = 6;

    [Fact]
    public void A_new_player_plays_the_tutorial_and_a_match_signs_up_buys_an_upgrade_a_gun_and_an_agent_plays_an_event_opens_tomorrows_case_and_is_paid_for_the_event()
    {
        using var game = Game.Start(new RealGame());
        game.PlayTheTutorial(new Marksman(game));
        var first = CheapestUpgrade(game);
        Assert.True(game.Profile.playerProfileData.CanRemoveCash(first.cashCost) && game.Profile.gunProfileData.CanRemoveXp(Gun, first.xpCost),
            "The tutorial pays for the first upgrade, in cash and in the gun's XP.");

        var cash = game.Profile.playerProfileData.GetCash();
        game.Click("SkillUnlockedPopUp/ExitButton", "PostTutorialPopup/ConfirmationButton");
        PlayToHome(game);
        Assert.True(game.Profile.playerProfileData.GetCash() > cash, "The first match pays.");
        BuyTheCheapestUpgrade(game);

        game.OpenLobby();
        game.Click("LobbyScreen/LoginButton");
        game.CreateAccount("Ada");
        game.Click("X", "LobbyScreen/BackButton");

        Gift(game, """{"name":"cash","value":{"quantity":200000}}""", """{"name":"zuridtokens","value":{"quantity":500}}""",
            $$$"""{"name":"gunxp","value":{"quantity":200000,"gunId":"{{{Gun}}}"}}""");
        game.Restart();
        game.Click("GiftButton", "RewardPopup/ConfirmationButton");

        var secondGun = BuyTheNextGun(game);
        var agent = BuyAnAgent(game);
        Assert.False(game.Ui.dailyCaseScreen.IsRevealed, "The first day has no case.");

        PlayUntilTheEventsOpen(game);
        var (week, score) = PlayTheEvent(game);

        ReturnAfter(game, TimeSpan.FromDays(1));
        var loadout = game.Profile.playerLoadout;
        Assert.Equal((secondGun, agent), (loadout.gunLoadout.GetGunModel().id, loadout.agentLoadout.GetAgentModel().id));
        Assert.Equal("Ada", game.Profile.playerProfileData.nickname);

        CollectTheEndedEvent(game, week, score);
    }

    /// <summary>From the search to home, through each page of the results.</summary>
    static void PlayToHome(Game game)
    {
        new Marksman(game).WaitForStart().Fight();
        game.LeaveTheResults();
    }

    /// <summary>Plays from home until the events are offered, which they are not a game earlier.</summary>
    static void PlayUntilTheEventsOpen(Game game)
    {
        var stats = game.Profile.playerStatsProfileData;
        while (stats.totalGamesPlayed < GamesBeforeEvents)
        {
            Assert.False(game.IsShown("CustomGameEventFeature") || game.IsShown("EventsPanelButton"), $"Events after {stats.totalGamesPlayed} games.");
            game.PressPlay();
            PlayToHome(game);
            game.TakeOffers();
        }

        game.WaitFor("CustomGameEventFeature");
        Assert.True(game.IsShown("EventsPanelButton"));
    }

    /// <summary>Enters the week's event from its card at home and plays one match of it.</summary>
    /// <returns>The event's leaderboard, and the score that the event screen shows afterwards.</returns>
    static (string Week, int Score) PlayTheEvent(Game game)
    {
        var week = game.RunningEventId;
        game.OpenEventScreen();
        Assert.Equal("0", game.TextOf("EventPanel/Score/Value"));
        game.Click("EventScreen/PlayButton");
        var marksman = new Marksman(game).WaitForStart();
        Assert.Equal($"Event:{week}", marksman.Client.matchConfiguration!.matchInfo.matchType);
        marksman.Fight();
        game.LeaveTheResults();

        game.OpenEventScreen();
        var score = int.Parse(game.TextOf("EventPanel/Score/Value"));
        Assert.True(score > 0, "The event match scores.");
        game.Click("EventScreen/BackButton");
        game.WaitFor("HomeScreen");
        return (week, score);
    }

    /// <summary>Closes the game and starts it again that much later, a day or more, when the first visit home opens both cases.</summary>
    static void ReturnAfter(Game game, TimeSpan absence)
    {
        var cash = game.Profile.playerProfileData.GetCash();
        game.Restart(whileClosed: () => game.Clock.Advance(absence));
        var screen = game.Ui.dailyCaseScreen;
        game.WaitUntil(() => screen.IsRevealed, what: "the daily case");
        for (var clicks = 0; !screen.showingOverview; clicks++)
        {
            Assert.True(clicks < 100, "The cases have not opened after 100 clicks.");
            game.ClickAt(Display.Size / 2);
            game.Wait(0.5);
        }

        game.Click("Overview/OK");
        game.WaitFor("HomeScreen");
        Assert.True(game.Profile.playerProfileData.GetCash() > cash, "The daily case pays.");
    }

    /// <summary>Comes back once the week's event is over, and collects what its rank and score earned.</summary>
    static void CollectTheEndedEvent(Game game, string week, int score)
    {
        var badges = game.Profile.playerStatsProfileData.eventBadges.Values.Sum();
        ReturnAfter(game, TimeSpan.FromDays(7));
        var cash = game.Profile.playerProfileData.GetCash();
        game.Click("GiftButton");
        game.WaitFor("EventRewards/Loaded");
        Assert.Equal("Rank 1 of 1", game.TextOf("EventEndPopUp/ScoreText"));
        var prize = int.Parse(game.TextOf("EventRewards/RewardCash/RewardValue"));

        game.Click("EventEndPopUp/CollectButton");
        game.WaitFor("HomeScreen");
        var player = game.Profile.playerProfileData;
        Assert.Equal(cash + prize, player.GetCash());
        Assert.Equal(badges + 1, game.Profile.playerStatsProfileData.eventBadges.Values.Sum());
        Assert.Equal((score, true), ((int)player.GetEventHighScore(week), player.HasCollectedEvent(week)));
        Assert.False(game.IsShown("GiftButton"));
    }

    static GunUpgradeModel CheapestUpgrade(Game game) => game.Data.GetGunUpgradeModelsByGunId(Gun)
        .Where(upgrade => game.Profile.gunProfileData.UpgradeIsUnlocked(Gun, upgrade)).MinBy(upgrade => upgrade.cashCost)!;

    static void BuyTheCheapestUpgrade(Game game)
    {
        var upgrade = CheapestUpgrade(game);
        game.Click("GunsButton", $"UpgradesGroup/{upgrade.id}/Button", "ItemDetails/PurchaseButton");
        Assert.True(game.Profile.gunProfileData.HasPurchasedUpgrade(Gun, upgrade.id));
        game.Press(Key.Escape);
    }

    /// <returns>The gun, now equipped.</returns>
    static string BuyTheNextGun(Game game)
    {
        var next = game.Data.gunLookup.Values.First(gun => game.Data.GetGunUpgradeModel(gun.requiredUpgrade)?.baseGunId == Gun);
        var guns = game.Profile.gunProfileData;
        game.Click("GunsButton");
        while (!guns.HasPurchasedUpgrade(Gun, next.requiredUpgrade))
        {
            var upgrade = game.Data.GetGunUpgradeModelsByGunId(Gun).First(upgrade =>
                !guns.HasPurchasedUpgrade(Gun, upgrade.id) && guns.UpgradeIsUnlocked(Gun, upgrade));
            game.Click($"UpgradesGroup/{upgrade.id}/Button", "ItemDetails/PurchaseButton");
        }

        // The new gun is equipped at once, and shown off.
        game.Click("NewUnlock/OKButton");
        game.Wait(1);
        if (game.IsShown("RewardPopup"))
            game.Click("RewardPopup/ConfirmationButton");
        if (game.IsShown("GunDisplayScreen"))
            game.Click("GunDisplayScreen/BackButton");
        Assert.Equal(next.id, game.Profile.playerLoadout.gunLoadout.GetGunModel().id);
        game.Press(Key.Escape);
        return next.id;
    }

    /// <returns>The agent, now selected.</returns>
    static string BuyAnAgent(Game game)
    {
        game.Click("CharactersButton");
        var portrait = game.FindAll("AgentScreen/Agents/ButtonLocked").First(mark => mark.Active).Parent!;
        game.Click(portrait);
        game.Click("AgentScreen/PurchaseButton", "BasicPanel/ConfirmationButton", "AgentScreen/SelectButton");
        var agent = game.Profile.playerLoadout.agentLoadout.GetAgentModel().id;
        game.Click("AgentScreen/BackButton");
        return agent;
    }

    static void Gift(Game game, params string[] items)
    {
        var pack = Path.Combine(game.DataFolder, "pack.json");
        File.WriteAllText(pack, $$"""{"message":"Welcome","currencies":[{{string.Join(',', items)}}]}""");
        string[] command = ["gift", TestBackend.EmailOf("Ada"), pack, "--data-dir", game.Backend.DataFolder];
        Assert.Equal(0, game.Run(Server.Program.Run(command, new InvocationConfiguration { Output = TextWriter.Null })));
    }
}
