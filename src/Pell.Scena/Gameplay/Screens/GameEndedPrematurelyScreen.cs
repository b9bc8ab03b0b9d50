/*
 * Shows two messages and a home button when a match ends early. Construct must have run to its end
 * before either Reveal, since it finds the text fields.
 */
namespace Pell.Scena;

/// <summary>Says why a match ended without a result, and leads home.</summary>
public sealed class GameEndedPrematurelyScreen : UiViewBase
{
    PellText mainMessageText = null!, secondaryMessageText = null!;

    public event Action? ReturnToMainMenu;

    public event Action? TearDownMatch;

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "GameEndedPrematurelyScreen", "GameEndedPrematurelyScreen", container);
        mainMessageText = FindUtil.Child<PellText>(Root, "MainMessage");
        secondaryMessageText = FindUtil.Child<PellText>(Root, "SecondaryMessage");
        UiUtil.AttachClick(Root, "HomeButton", OnClickedHome);
    }

    /// <summary>For the match itself, which sees to its own tear-down.</summary>
    public void Reveal(string mainMessage, string secondaryMessage)
    {
        mainMessageText.Text = mainMessage;
        secondaryMessageText.Text = secondaryMessage;
        // Calling the base directly passes by the override below, which would raise TearDownMatch
        // and ask for a second tear-down.
        base.Reveal();
    }

    /// <summary>
    /// For callers outside the match: the messages stay as they are, and the tear-down is requested
    /// once the base reveal has been called.
    /// </summary>
    public override void Reveal(Action? onComplete = null)
    {
        base.Reveal(onComplete);
        TearDownMatch?.Invoke();
    }

    void OnClickedHome()
    {
        Hide(null);
        ReturnToMainMenu?.Invoke();
    }
}
