/*
 * Fills in the reward figures and pictures once, then animates the experience bar frame by frame.
 * SetRewards needs the view that Construct loads, and arms the animation through triggerXpAnim.
 * Process, which works only while the screen is revealed, first counts the wait in delay and then
 * the filling in currentRewardLerpTime. The OK button raises ReturnToMainMenu and leaves the rest
 * to its subscribers.
 */
namespace Pell.Scena;

/// <summary>Shows what the tutorial paid, and fills the agent's first experience bar.</summary>
public sealed class TutorialVictoryScreen : UiViewBase
{
    // The bar waits this long, and then takes as long to fill.
    const float TargetLerpTime = 2;
    /// <summary>
    /// The bar's goal comes from this figure and not from the AgentXp sum passed to SetRewards, so
    /// a change to the reward must be made here too.
    /// </summary>
    const float TutorialAgentXp = 100;

    GameData gameData = null!;
    PlayerProfile playerProfile = null!;
    SceneObject rewardContainer = null!;
    Image agentXpBar = null!;
    /// <summary>
    /// The huge start value counts as already filled, so Process leaves the bar alone until the
    /// wait sets it to 0.
    /// </summary>
    float delay, currentRewardLerpTime = float.MaxValue;
    bool triggerXpAnim;

    public event Action? ReturnToMainMenu;

    public IEnumerator Construct(SceneObject container, GameData gameData, PlayerProfile playerProfile)
    {
        (this.gameData, this.playerProfile) = (gameData, playerProfile);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "TutorialVictoryScreen", "TutorialVictoryScreen", container);
        UiUtil.AttachClick(Root, "OKButton", OnClickedOK);
        rewardContainer = FindUtil.Child(Root, "Rewards");
        agentXpBar = FindUtil.Child<Image>(FindUtil.Child(rewardContainer, "RewardAgentXp"), "Fill");
    }

    public void SetRewards(IEnumerable<KeyValuePair<string, float>> rewards)
    {
        ShowSum("RewardGunXp", "GunXp");
        ShowSum("RewardAgentXp", "AgentXp");
        ShowSum("RewardCash", "PlayerCash");
        DisplayRewardDetails();
        triggerXpAnim = true;

        // Adds up the rewards that share a key and drops the fraction: 12.5 and 0.7 show as 13,
        // and a missing key shows 0. The sequence is read once per key, so it must allow repeated
        // enumeration.
        void ShowSum(string name, string key)
        {
            var sum = rewards.Where(reward => reward.Key == key).Sum(reward => reward.Value);
            FindUtil.Child(rewardContainer, name).GetInChildren<PellText>(includeInactive: true)!.Text = ((int)MathF.Floor(sum)).ToString();
        }
    }

    public override void Process()
    {
        if (!IsRevealed)
            return;
        base.Process();
        // The wait counts only after SetRewards has armed it. When it ends, filling starts within
        // the same call.
        if (triggerXpAnim && (delay += Frame.DeltaTime) > TargetLerpTime)
            (triggerXpAnim, currentRewardLerpTime) = (false, 0);
        if (currentRewardLerpTime >= TargetLerpTime)
            return;
        currentRewardLerpTime += Frame.DeltaTime;
        // If level 2 took 400 points, the bar would stop at 100 / 400 = 0.25 and stand at 0.125
        // after one second.
        agentXpBar.FillAmount = Maths.Lerp(0, TutorialAgentXp / gameData.GetAgentXpForLevel(2), currentRewardLerpTime / TargetLerpTime);
    }

    void DisplayRewardDetails()
    {
        var loadout = playerProfile.activePlayerLoadout;
        var agent = loadout.agentLoadout.GetAgentModel();
        var agentCard = FindUtil.Child(rewardContainer, "Agent");
        Show(agentCard, "Portrait", $"CharacterPortraits/{agent.id}");
        Show(agentCard, "LevelIcon", $"AgentUpgradeIcons/AgentUpgradeIconLvl{playerProfile.agentProfileData.GetAgentLevel(agent.id)}");
        Show(agentCard, "Bg", $"Common/AgentContainer{agent.agency}");
        // A fixed level on the agent card's own bar; the animated one sits under RewardAgentXp.
        FindUtil.Child<Image>(agentCard, "Fill").FillAmount = 0.33f;
        Show(FindUtil.Child(rewardContainer, "Gun"), "GunIcon", $"GunSelectIcons/{loadout.gunLoadout.GetGunModel().id}");

        static void Show(SceneObject card, string name, string picture) =>
            FindUtil.Child<Image>(card, name).Sprite = ResourceLoader.LoadScaledSprite($"Common/Ui/{picture}.png");
    }

    void OnClickedOK() => ReturnToMainMenu?.Invoke();
}
