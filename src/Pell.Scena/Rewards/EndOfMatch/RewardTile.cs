/*
 * Shows one reward and counts it up from the earned amount to the boosted one. Show sets both ends
 * equal, Boost moves the target, and CountUp draws the point between them for a progress from 0 to
 * 1.
 */
namespace Pell.Scena;

/// <summary>One of a match's rewards: its amount, which a boost counts up, and its bonus, which is lit if it was paid.</summary>
sealed class RewardTile(SceneObject root)
{
    readonly PellText amountText = FindUtil.Child<PellText>(root, "RewardValue");
    readonly PellText bonusText = FindUtil.Child<PellText>(root, "BoostValue");
    readonly Animator animated = FindUtil.Child<Animator>(root, "Animated");
    float amount, target;
    bool isMaxed;

    public bool IsBonusPaid
    {
        set => animated.SetBool("Purchased", value);
    }

    public void Show(float earned, float bonusShare, bool hideIfNone = false)
    {
        (amount, target, isMaxed) = (earned, earned, false);
        root.Active = !hideIfNone || earned != 0;
        amountText.Text = ((int)earned).ToString();
        bonusText.Text = "+" + (int)(earned * bonusShare);
    }

    /// <summary>
    /// Has to follow Show, which overwrites both texts and clears isMaxed.
    /// </summary>
    public void ShowMaxed(bool amountToo)
    {
        isMaxed = amountToo;
        bonusText.Text = Loc.Format("Mastery.MaxLevel");
        if (amountToo)
            amountText.Text = bonusText.Text;
    }

    /// <summary>
    /// Starts from amount, so a second call replaces the first. 200 with 0.5 gives 300, and
    /// CountUp(0.5) then shows 250.
    /// </summary>
    public void Boost(float multiplier) => target = amount + amount * multiplier;

    public void CountUp(float progress)
    {
        if (!isMaxed)
            amountText.Text = Maths.Lerp(amount, target, progress).ToString("0");
    }
}
