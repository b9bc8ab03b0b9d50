namespace Pell.Scena;

/// <summary>Fills a row of an event's rewards. It has a place for seven types, and leaves out any other.</summary>
static class EventRewardList
{
    static readonly (string Type, string Node, string Icon)[] Places =
    [
        ("cash", "RewardCash", ItemIcons.Supply("Cash")),
        ("zuridtokens", "RewardZuridToken", ItemIcons.Supply("ZuridCurrency")),
        ("rizivtokens", "RewardRizivToken", ItemIcons.Supply("RizivCurrency")),
        ("medkit", "RewardMedkit", ItemIcons.Consumable("Medkit")),
        ("ballistictip", "RewardBallistic", ItemIcons.Supply("BallisticTip")),
        ("hollowpoint", "RewardHollowPoint", ItemIcons.Supply("HollowPoint")),
        ("fmj", "RewardFMJ", ItemIcons.Supply("FMJ")),
    ];

    /// <summary>Entries of one type add up. Without a list, the row says that there is no reward.</summary>
    public static void SetRewardDetails(SceneObject container, List<EventRewardData>? rewards)
    {
        var amounts = (rewards ?? []).ToLookup(reward => reward.rewardType, reward => reward.rewardAmount, StringComparer.OrdinalIgnoreCase);
        FindUtil.Child(container, "None").Active = rewards is null;
        foreach (var (type, name, icon) in Places)
        {
            var item = FindUtil.Child(container, name);
            item.Active = amounts.Contains(type);
            if (!item.Active)
                continue;
            FindUtil.Child<Image>(item, "RewardIcon").Sprite = ResourceLoader.LoadScaledSprite(icon);
            FindUtil.Child<PellText>(item, "RewardValue").Text = $"{amounts[type].Sum()}";
        }
    }
}
