/*
 * Loads a popup's view and wires its two closing buttons, then lets the subclass find its own
 * parts in SetUp. Buttons and Escape share OnCancel, which plays the sound, tells the caller and
 * hides the popup.
 */
namespace Pell.Scena;

/// <summary>What the two gun-training popups share. Whoever opens one plays its sound, and only cancelling it is heard.</summary>
public abstract class TrainingPopup(string assetName) : Popup
{
    PellText title = null!;
    Action? onCancel;

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, assetName, container);
        title = FindUtil.Child<PellText>(Root, "Title");
        UiUtil.AttachClick(Root, "ExitButton", OnCancel);
        UiUtil.AttachClick(Root, "X", OnCancel);
        SetUp();
    }

    public override void Hide()
    {
        UiViewUtil.SetInteractability(Ui.GetRevealedNodes(), true);
        Hide(null);
    }

    public void OnCancel()
    {
        PlayCloseSound();
        onCancel?.Invoke();
        Hide();
    }

    /// <summary>
    /// Called once the view is loaded and the title found, so Root can be searched here.
    /// </summary>
    protected abstract void SetUp();

    protected void SetValues(string title, Action? cancelCallback) => (this.title.Text, onCancel) = (title, cancelCallback);

    protected override void OnEscape() => OnCancel();

    protected override void PlayOpenSound()
    {
    }
}
