/*
 * Walks the agents screen as one chain of clicks, where Show clicks, lets the screen settle and
 * takes the picture. Later stops build on earlier ones: the helmet is tried on, then bought, then
 * worn. Collector prepares the balances, levels and purchases that these states need.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The agents screen: each tab, an agent for sale and bought, and the skill that a level brings.</summary>
sealed class AgentScreenRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Collector));
        Show("information", "CharactersButton");
        Show("skill", "SkillSlotThree");
        Show("levels", "AgentScreen/UpgradesButton");
        Show("cosmetics", "AgentScreen/CosmeticsButton");
        Show("tried-on", "YolvekQuarnCrestHelmet");
        Show("buy-cosmetic", "CosmeticsInfo/ActionButton");
        Show("worn", "BasicPanel/ConfirmationButton");
        Show("episode-cosmetic", "ZorvatDrune/Button", "ZorvatDruneNeon");
        Show("top-level", "SenvaKorlith/Button", "AgentScreen/UpgradesButton");
        Show("too-dear", "IlvaneRusk/Button", "AgentScreen/InfoButton", "AgentScreen/PurchaseButton");
        // Clears away what the purchase that was too dear brought up, before the next agent is
        // clicked.
        game.Press(Key.Escape);
        Show("for-sale", "KeshraDolv/Button");
        Show("recruit", "AgentScreen/PurchaseButton");
        Show("recruited", "BasicPanel/ConfirmationButton");
        game.Wait(3);
        Show("selected", "AgentScreen/SelectButton");

        // The popup is filled and revealed by hand, so the stop needs no agent to gain a level.
        var skill = game.Data.GetAbilityModel("Vanish")!;
        game.Ui.skillPopup.SetValues(Loc.Format(skill.NameLocId), Loc.Format(skill.DescriptionLocId), ItemIcons.Skill(skill.id));
        game.Ui.skillPopup.Reveal();
        // Without clicks, Show just waits and takes the picture.
        Show("skill-unlocked");

        void Show(string stop, params string[] clicks)
        {
            game.Click(clicks);
            game.Wait(0.8);
            guide.Stop(game, stop);
        }
    }

    /// <summary>
    /// The order counts: the tutorial's profile is the base, the money goes in before the purchase,
    /// and the agent is owned before its level and cosmetic are set.
    /// </summary>
    static void Collector(PlayerProfile profile, GameData data)
    {
        Profiles.PastTutorial(profile, data);
        var (player, agents) = (profile.playerProfileData, profile.agentProfileData);
        player.AddCash(4200);
        player.AddZuridTokens(64);
        player.AddRizivTokens(52);
        player.PurchaseAgent("SenvaKorlith");
        agents.SetAgentLevel("SenvaKorlith", 10);
        agents.PurchaseAgentCosmetic("SenvaKorlith", "SenvaKorlithBeacon");
        agents.SetAgentLevel("YolvekQuarn", 5);
        agents.AddXp("YolvekQuarn", 1300);
    }
}
