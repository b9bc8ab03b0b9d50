/*
 * Shows a round's message above a countdown. Construct must have bound the two texts before Reveal
 * stores the time and shows the screen, and from then on Process counts down and rewrites the
 * second text while the screen is revealed.
 */
namespace Pell.Scena;

/// <summary>The result of a round, and the countdown to the next.</summary>
public sealed class RoundOverScreen : UiViewBase
{
    PellText mainMessageText = null!, secondaryMessageText = null!;
    float timeToRespawn = -1;

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "RoundOverScreen", "RoundOverScreen", container);
        mainMessageText = FindUtil.Child<PellText>(Root, "MainMessage");
        secondaryMessageText = FindUtil.Child<PellText>(Root, "SecondaryMessage");
    }

    public void Reveal(string message, float countdownTime)
    {
        timeToRespawn = countdownTime;
        mainMessageText.Text = message;
        Reveal();
    }

    public override void Process()
    {
        if (!IsRevealed)
            return;
        timeToRespawn = Math.Max(timeToRespawn - Frame.DeltaTime, 0);
        // The cast drops the fraction: 3.9 seconds read 3, and the last second reads 0 until the
        // time runs out.
        secondaryMessageText.Text = timeToRespawn > 0
            ? Loc.Format("RoundOver.RespawningIn", (int)timeToRespawn)
            : Loc.GetValue("RoundOver.RespawningNow");
        base.Process();
    }
}
