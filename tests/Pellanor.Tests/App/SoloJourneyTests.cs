/*
 * Plays a new player's whole path through the real game, checking the profile as it goes. The one
 * test carries a single Game through it all, so each stage needs what the earlier ones left: the
 * tutorial pays for the first upgrade, the account made in the lobby is the one the gift is
 * addressed to, and the gift comes before the purchases of the next gun and the agent. The helpers
 * click through a screen and then read game.Profile, either to check the outcome or to return the
 * id of what was bought. The default gun ties them together, as its upgrades lead to the second
 * gun.
 */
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

    [Fact]
    public void A_new_player_plays_the_tutorial_and_a_match_signs_up_buys_an_upgrade_a_gun_and_an_agent_and_opens_tomorrows_case()
    {
        using var game = Game.Start(new RealGame());
        PlayTheTutorial(game);
        var first = CheapestUpgrade(game);
        Assert.True(game.Profile.playerProfileData.CanRemoveCash(first.cashCost) && game.Profile.gunProfileData.CanRemoveXp(Gun, first.xpCost),
            "The tutorial pays for the first upgrade, in cash and in the gun's XP.");

        // Read after the tutorial and compared before the upgrade is bought, because the purchase
        // takes cash away again and would hide what the match paid.
        var cash = game.Profile.playerProfileData.GetCash();
        game.Click("SkillUnlockedPopUp/ExitButton", "PostTutorialPopup/ConfirmationButton");
        PlayToHome(game);
        Assert.True(game.Profile.playerProfileData.GetCash() > cash, "The first match pays.");
        BuyTheCheapestUpgrade(game);

        game.OpenLobby();
        game.Click("LobbyScreen/LoginButton");
        game.CreateAccount("Ada");
        game.Click("X", "LobbyScreen/BackButton");

        // Each item is a complete JSON object. The one for gun XP needs three dollar signs, so
        // that only the triple braces around Gun are filled in and the two closing braces at its
        // end stay plain text.
        Gift(game, """{"name":"cash","value":{"quantity":200000}}""", """{"name":"zuridtokens","value":{"quantity":500}}""",
            $$$"""{"name":"gunxp","value":{"quantity":200000,"gunId":"{{{Gun}}}"}}""");
        game.Restart();
        game.Click("GiftButton", "RewardPopup/ConfirmationButton");

        var secondGun = BuyTheNextGun(game);
        var agent = BuyAnAgent(game);

        // Moving the game's own clock makes the next day come without waiting. The restart then
        // gives a first start on that day, and the case must appear without a click.
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Restart();
        game.WaitUntil(() => game.Ui.dailyCaseScreen.IsRevealed, what: "the daily case");

        // Read after the last restart, so the gun, the agent and the nickname must have outlived
        // the session in which they were set.
        var loadout = game.Profile.playerLoadout;
        Assert.Equal((secondGun, agent), (loadout.gunLoadout.GetGunModel().id, loadout.agentLoadout.GetAgentModel().id));
        Assert.Equal("Ada", game.Profile.playerProfileData.nickname);
    }

    static void PlayTheTutorial(Game game)
    {
        game.Click("TutorialGunScreen/Option1", "TutorialGunScreen/SelectButton");
        game.Click("TutorialAgentScreen/Option1", "TutorialAgentScreen/SelectButton");
        new Marksman(game).WaitForStart().Fight();
        game.Click("TutorialVictoryScreen/OKButton");
        game.WaitFor("SkillUnlockedPopUp");
    }

    /// <summary>From the search to home, through each page of the results.</summary>
    static void PlayToHome(Game game)
    {
        new Marksman(game).WaitForStart().Fight();
        game.LeaveTheResults();
    }

    /// <summary>
    /// Takes the unlocked upgrade with the lowest cash price, and the first of them on a tie. It
    /// does not leave out upgrades already bought, so it serves only up to the first purchase. At
    /// least one upgrade must be unlocked, or the result is null despite the exclamation mark.
    /// </summary>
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
        // The next gun is the first whose required upgrade belongs to the default gun. A gun whose
        // required upgrade has no model gives null here and is passed over.
        var next = game.Data.gunLookup.Values.First(gun => game.Data.GetGunUpgradeModel(gun.requiredUpgrade)?.baseGunId == Gun);
        var guns = game.Profile.gunProfileData;
        game.Click("GunsButton");
        // Each pass buys the first upgrade that is unlocked and not yet bought, which may unlock
        // others, until the required one is among them. If none is left to buy, First throws, so
        // the loop cannot go round without a purchase.
        while (!guns.HasPurchasedUpgrade(Gun, next.requiredUpgrade))
        {
            var upgrade = game.Data.GetGunUpgradeModelsByGunId(Gun).First(upgrade =>
                !guns.HasPurchasedUpgrade(Gun, upgrade.id) && guns.UpgradeIsUnlocked(Gun, upgrade));
            game.Click($"UpgradesGroup/{upgrade.id}/Button", "ItemDetails/PurchaseButton");
        }

        // The new gun is equipped at once, and shown off.
        game.Click("NewUnlock/OKButton");
        // Neither of the next two screens is certain to come, so they get a moment to appear and
        // are then asked for, not waited for.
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
        // An active lock mark shows an agent that is still to be bought. The mark only finds the
        // portrait; the click goes to its parent.
        var portrait = game.FindAll("AgentScreen/Agents/ButtonLocked").First(mark => mark.Active).Parent!;
        game.Click(portrait);
        game.Click("AgentScreen/PurchaseButton", "BasicPanel/ConfirmationButton", "AgentScreen/SelectButton");
        var agent = game.Profile.playerLoadout.agentLoadout.GetAgentModel().id;
        game.Click("AgentScreen/BackButton");
        return agent;
    }

    /// <summary>
    /// Runs the server's own gift command inside the test process, on the data folder of this
    /// game's backend, and expects exit code 0. The account for Ada must exist by then. The items
    /// are joined with commas into the pack's JSON array.
    /// </summary>
    static void Gift(Game game, params string[] items)
    {
        var pack = Path.Combine(game.DataFolder, "pack.json");
        File.WriteAllText(pack, $$"""{"message":"Welcome","currencies":[{{string.Join(',', items)}}]}""");
        string[] command = ["gift", TestBackend.EmailOf("Ada"), pack, "--data-dir", game.Backend.DataFolder];
        Assert.Equal(0, game.Run(Server.Program.Run(command, new InvocationConfiguration { Output = TextWriter.Null })));
    }
}
