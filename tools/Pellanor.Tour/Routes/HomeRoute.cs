/*
 * Shows home twice, first in a game for a player just past the tutorial and then in a second game
 * for a veteran. Popups that would need real play are provoked directly: a gift is handed to the
 * gifting code, a level-up callback is raised and a flag is set as if a match had ended. Going to
 * the home address again then lets the screen react to what was set. The local functions capture
 * the game variable itself, so after it is reassigned they act on the second game.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Home for a new player and for a veteran, with the loadout's two menus, a gift and the popups that greet them.</summary>
sealed class HomeRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame((profile, data) =>
        {
            Profiles.PastTutorial(profile, data);
            profile.playerProfileData.SetNickname("Agent 00417");
            profile.RebuildModels(profile.playerLoadout, data);
        }));
        Stop("new-player-menu");
        game.Click("OpenMenuButton");
        Stop("new-player");
        game.Click("SlotButton1");
        Stop("skills");
        game.Press(Key.Escape);
        Stop("quit");
        // The quit popup has to be dismissed before home can be opened again for the tutorial
        // message.
        game.Click("ConfirmPopup/CancelButton");
        ShowTutorialMessage("zurid");

        game = guide.Start(new RealGame(Profiles.Veteran));
        game.Click("Loadout/FMJButton");
        Stop("ammunition-and-armour");
        game.Click("SlotButton3");
        Stop("items");
        game.Click("SlotButton3");
        game.SignIn("Nightjar");
        game.Main.gifting.OnGiftReceived(new()
        {
            messages = [new() { Id = "1", Payload = Gift(game.Data) }],
        });
        Stop("veteran");
        game.Click("GiftButton");
        Stop("gift");
        game.Click("RewardPopup/X");

        game.Ui.mainMenu.homeScreen.ShowAmmoPopup();
        Stop("ammunition-required");
        // Raises the level-up callback without the agent earning a level. The ! only quiets the
        // compiler, so with no subscriber this call would throw.
        game.Profile.playerProfileData.onAgentLevelUp!(game.Profile.playerLoadout.agentLoadout.agentModel.id, 7);
        Ui.transitionManager.GotoAddress(HomeScreen.Address);
        Stop("level-up");
        // Set before the navigation, so that home finds the flag when it opens.
        game.Ui.mainMenu.homeScreen.returningFromGame = true;
        Ui.transitionManager.GotoAddress(HomeScreen.Address);
        Stop("offer");
        ShowTutorialMessage("riziv");

        // The faction only names the stop; which welcome appears depends on the running game's
        // profile.
        void ShowTutorialMessage(string faction)
        {
            Ui.transitionManager.GotoAddress(HomeScreen.Address);
            game.Profile.playerProfileData.SetShowPostTutorialPopup(true);
            Stop("welcome-" + faction);
        }

        void Stop(string name)
        {
            game.Wait(2);
            guide.Stop(game, name);
        }
    }

    // Of every kind that a large tile would show, beside the small ones.
    static string Gift(GameData data)
    {
        var (gun, agent) = (data.GetGunModel(PlayerLoadout.DefaultGunId)!, PlayerLoadout.DefaultAgentId);
        // With three dollar signs, only triple braces insert a value, so the single and double
        // braces of the JSON stay as they are. For a gun of tier 2, the ammo entry reads "tier":2.
        return $$$"""
            {"message":"Thanks for playing","currencies":[{"name":"cash","value":{"quantity":500}},
            {"name":"rewardboost","value":{"quantity":2}},{"name":"medkit","value":{"quantity":3}},
            {"name":"ammo","value":{"type":"HollowPoint","tier":{{{gun.tier}}},"quantity":50}},
            {"name":"attachment","value":{"gunId":"{{{gun.id}}}","gunItem":"{{{data.gunAttachmentLookup.Keys.First()}}}"}},
            {"name":"cosmetic","value":{"agentItem":"{{{data.agentCosmeticByAgentLookup[agent][0].id}}}"}},
            {"name":"eventbadge","value":{"type":"Gold","quantity":1}}]}
            """;
    }
}
