namespace Pell.Scena;

/// <summary>A view in front of the others, which locks every revealed child of the root for as long as it is open.</summary>
public abstract class Popup : UiViewBase
{
    /// <summary>The scene that holds every popup's asset.</summary>
    public const string SceneName = "UiUtils";

    List<UiNode> lockedViews = [];

    public override void Reveal(Action? onComplete = null)
    {
        if (!IsRevealed)
        {
            lockedViews = Ui.GetRevealedNodes();
            UiViewUtil.SetInteractability(lockedViews, false);
        }

        if (IsConstructed)
            Root.SiblingIndex = Root.Parent?.Children.Count - 1 ?? 0;
        base.Reveal(onComplete);
        PlayOpenSound();
    }

    /// <summary>The popup's own closing. The lock is not counted, so this also frees what lies under another open popup.</summary>
    public virtual void Hide()
    {
        PlayCloseSound();
        UiViewUtil.SetInteractability(Ui.GetRevealedNodes(), true);
        Hide(null);
    }

    /// <summary>The silent hiding of a navigation. It frees the views that this popup locked, or they would stay dead.</summary>
    public override void Hide(Action? onComplete)
    {
        UiViewUtil.SetInteractability(lockedViews, true);
        lockedViews.Clear();
        base.Hide(onComplete);
    }

    public override void Process()
    {
        if (!IsRevealed)
            return;
        base.Process();
        if (PellInput.GetKeyDownOnce(Key.Escape))
            OnEscape();
    }

    protected virtual void OnEscape() => Hide();

    protected virtual void PlayOpenSound() => Sound.Play(Sound.Fx.UIClickPopupOpen, Sound.SFXGroupIDs.UIPopup, 2, 0.75f);

    protected virtual void PlayCloseSound() => Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIPopup, 2, 0.5f);
}
