/*
 * Hands out one reward boost per waiting period and explains when the next is due.
 * ClaimRewardBoost checks the wait, whereas GiveRewardBoost pays regardless, so its caller decides
 * whether a boost is owed.
 */
namespace Pell.Scena;

/// <summary>Where reward boosts come from. Nothing is sold, so it has no view of its own: it hands out the free one.</summary>
public sealed class StoreScreen(Ui ui, PlayerProfile profile)
{
    public bool IsFreeBoostDue => TimeUntilFreeBoost <= TimeSpan.Zero;

    TimeSpan TimeUntilFreeBoost => TimeUtil.GetTimeRemaining(profile.playerProfileData.GetNextRewardBoost());

    public void ClaimRewardBoost()
    {
        if (IsFreeBoostDue)
            GiveRewardBoost();
    }

    public void GiveRewardBoost()
    {
        var boost = new Dictionary<string, Dictionary<int, float>> { ["RewardBoost"] = new() { [0] = 1 } };
        ui.rewardPopup.SetValues(Loc.Format("RewardBoost.Title"), boost, Loc.Format("OK"));
        ui.rewardPopup.Reveal();
        // Without remote settings the defaults of BoostData apply.
        var hours = (SkuSettings.instance?.settings?.boostInfo ?? new BoostData()).rewardBoostHour;
        profile.playerProfileData.AddRewardBoosts(1);
        // The wait runs from now, not from when the boost fell due, so a late claim moves the
        // later ones back too.
        profile.playerProfileData.SetNextRewardBoost(TimeUtil.GetCurrentTime().AddHours(hours));
        profile.Save();
        Sound.Play(Sound.Fx.UIBuy, Sound.SFXGroupIDs.UIClaim, 1);
    }

    public void ExplainRewardBoosts()
    {
        // Once the boost is due, Countdown gives 00:00:00 rather than a negative time.
        var body = Loc.Format("RewardBoost.Sources", BoostCard.Countdown(TimeUntilFreeBoost));
        ui.basicPopup.SetValues(Loc.Format("GetBoosts"), body, "Common/Ui/StoreItems/RewardBoostStore.png", Loc.Format("OK"));
        ui.basicPopup.Reveal();
    }
}
