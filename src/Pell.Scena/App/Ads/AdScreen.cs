/*
 * Covers the game while an ad is awaited, with a loading sign first and an error text with a
 * return button later. SetValues must come after Construct, which finds the texts, and before each
 * Reveal, which does not restart the delays. Process then counts both delays down, and the return
 * callback is reached by a click or by the longer delay.
 */
namespace Pell.Scena;

/// <summary>
/// What lies behind an ad. It offers a way back after a while, and takes it after a longer one. Its caller hides it.
/// </summary>
public sealed class AdScreen : UiViewBase
{
    Action? OnReturnClicked;
    PellText errorText = null!, returnText = null!;
    PellButton returnButton = null!;
    SceneObject loadingObject = null!;
    float showReturnIn, hardCloseIn;

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, "AdScreen", "AdScreen", container);
        errorText = FindUtil.Child<PellText>(Root, "ErrorText");
        returnText = FindUtil.Child<PellText>(Root, "ReturnText");
        returnButton = UiUtil.AttachClick(Root, "ErrorButton", OnReturn);
        loadingObject = FindUtil.Child(Root, "LoadingObject");
    }

    /// <summary>Both delays are seconds.</summary>
    public void SetValues(Action? OnReturnClicked, float showReturnIn, string errorMessage, string returnMessage, float hardCloseIn)
    {
        this.OnReturnClicked = OnReturnClicked;
        this.showReturnIn = showReturnIn;
        this.hardCloseIn = hardCloseIn;
        errorText.Text = errorMessage;
        returnText.Text = returnMessage;
    }

    public override void Reveal(Action? onComplete = null)
    {
        // Moved to the last place among its siblings.
        Root.SiblingIndex = Root.Parent!.Children.Count - 1;
        base.Reveal(onComplete);
        OfferReturn(false);
    }

    public override void Process()
    {
        // The delays stand still while the screen is hidden.
        if (!IsRevealed)
            return;
        base.Process();
        if (RunsOut(ref showReturnIn))
            OfferReturn(true);
        if (RunsOut(ref hardCloseIn))
            OnReturn();
    }

    public void OnReturn() => OnReturnClicked?.Invoke();

    /// <summary>
    /// True only in the frame that crosses zero: 0.05 with frames of 0.02 runs out on the third. A
    /// delay of zero or less never fires.
    /// </summary>
    static bool RunsOut(ref float seconds) => seconds > 0 && (seconds -= Frame.DeltaTime) <= 0;

    void OfferReturn(bool isOffered)
    {
        errorText.SceneObject.Active = returnButton.SceneObject.Active = isOffered;
        loadingObject.Active = !isOffered;
    }
}
