/*
 * Draws one reward of a track and reports clicks on it. Wire hooks up both containers of a new
 * copy; Initialise must then run before ShowState or a click, since it stores the reward and
 * chooses which container's button is in use. ShowState switches the overlays from three flags,
 * and a click passes the chosen button and the reward to the handler given to Wire.
 */
namespace Pell.Scena;

/// <summary>One stage of a track: its reward, and whether that is still to be earned, waiting or collected.</summary>
public sealed class EpisodesScreenStage : Component
{
    Action<PellButton, EpisodeStageReward>? onSelectStage;
    EpisodeStageReward reward = null!;
    PellButton button = null!;
    string rewardStr = "";

    /// <summary>Readies a new copy of the template.</summary>
    public void Wire(Action<PellButton, EpisodeStageReward> onSelect)
    {
        onSelectStage = onSelect;
        foreach (var name in new[] { "Container", "SpecialContainer" })
        {
            var look = UiUtil.AttachClick(SceneObject, name, SelectStage);
            look.SetFocusableState(ButtonTransitionStyle.Highlight);
            look.AddToGroup("Stages");
        }
    }

    /// <summary>Nothing of an earlier reward's look remains.</summary>
    public void Initialise(EpisodeStageData stage, GameData gameData)
    {
        reward = stage.reward;
        rewardStr = reward.IconPath(gameData) ?? "";
        // Has to come first: the count and icon below are looked up under the button chosen here.
        ChangeContainer(special: reward.IsCosmetic);
        button.SceneObject.Active = reward.Kind != "";
        // An amount of 5 shows "5"; a cosmetic, or an amount of zero or less, clears the text.
        FindUtil.Child<PellText>(button, "RewardCount").Text = reward is { IsCosmetic: false, rewardAmount: > 0 and var n } ? $"{n}" : "";
        var icon = FindUtil.Child<Image>(button, "RewardIcon");
        icon.Sprite = ResourceLoader.LoadScaledSprite(rewardStr);
        icon.SceneObject.Active = icon.Sprite is not null;
    }

    /// <summary>
    /// Exactly one of Locked, Claimed, Available and Unavailable is on. A closed stage ignores the
    /// other two flags, and a claimed one ignores isAvailable.
    /// </summary>
    public void ShowState(bool isOpen, bool isClaimed, bool isAvailable)
    {
        Show("Locked", !isOpen);
        Show("Claimed", isOpen && isClaimed);
        Show("CollectedEffect", isOpen && isClaimed);
        Show("ClaimedIcon", isOpen && isClaimed && reward.rewardAmount != 0);
        Show("Available", isOpen && !isClaimed && isAvailable);
        Show("Unavailable", isOpen && !isClaimed && !isAvailable);
    }

    public void SelectStage() => onSelectStage?.Invoke(button, reward);

    /// <summary>The icon's path, or empty without one.</summary>
    public string GetReward() => rewardStr;

    void ChangeContainer(bool special)
    {
        Show("Container", !special);
        Show("SpecialContainer", special);
        button = FindUtil.Child<PellButton>(this, special ? "SpecialContainer" : "Container");
    }

    void Show(string child, bool isShown) => FindUtil.Child(this, child).Active = isShown;
}
