/*
 * Fills the reward popup twice, with three rewards and then with the whole list, and takes a third
 * picture with the list moved. The local function Show turns reward names into the popup's values,
 * reveals it and stops, but leaves it open, so the caller closes it or goes on working in it.
 */
using Pell.Common;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>The reward popup with a few items, and with more of them than it shows at once.</summary>
sealed class RewardPopupRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame(Profiles.PastTutorial));
        var (gun, agent) = (PlayerLoadout.DefaultGunId, PlayerLoadout.DefaultAgentId);
        // Some names carry an id after the colon, and cosmetics and attachments join owner and
        // item with a hash. The ids come from the loaded data, so the default agent and gun each
        // need at least one cosmetic.
        string[] everyKind =
        [
            $"agentcosmetic:{agent}#{game.Data.agentCosmeticByAgentLookup[agent][0].id}",
            $"guncosmetic:{gun}#{game.Data.gunCosmeticByGunLookup[gun][^1].id}",
            $"attachment:{gun}#{game.Data.gunAttachmentLookup.Keys.First()}",
            "badge:Gold", "rewardboost", "cash", "ballistictip", "hollowpoint", "fmj", "zuridtokens", "rizivtokens", "doublexpgames",
            "medkit", "stimshot", "quickrevive", "decoy", "mediumarmour", "heavyarmour", "gunxp", "agentxp", "episodeprogress",
        ];

        // The end is exclusive: rewardboost, cash and ballistictip.
        Show("few", everyKind[4..7]);
        game.Click("RewardPopup/ConfirmationButton");
        Show("every-kind", everyKind);
        // Works on the popup that the last Show left open.
        game.Find<Pell.Engine.ScrollView>("RewardPopup/Rewards").VerticalPosition = 0;
        game.Wait(0.5);
        guide.Stop(game, "scrolled");

        void Show(string name, string[] types)
        {
            // The inner keys cycle from 1 to 5 and the amounts count up, except for cash: in the
            // full list fmj, at index 8, gets key 4 and amount 9.
            var rewards = types.Select((type, i) => KeyValuePair.Create(type, new Dictionary<int, float> { [i % 5 + 1] = type == "cash" ? 1500 : i + 1 }));
            game.Ui.rewardPopup.SetValues(Loc.Format("RewardsTitle"), rewards, Loc.Format("Collect"));
            game.Ui.rewardPopup.Reveal();
            game.Wait(0.5);
            guide.Stop(game, name);
        }
    }
}
