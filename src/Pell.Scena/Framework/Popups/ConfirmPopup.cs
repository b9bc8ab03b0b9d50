/*
 * Asks the player to confirm something, or gives a notice. Show and ShowInfo both go through Open,
 * which sets the texts, stores the callbacks and reveals, so an opening replaces the previous
 * callbacks, with null where none is given. The view must be constructed first, since Open writes
 * to the widgets that Init finds. Confirm and Cancel run the stored callback before they close the
 * popup through Hide, which does nothing while canClose is off.
 */
namespace Pell.Scena;

/// <summary>A question with two buttons, or a notice with one. It calls back first and hides afterwards.</summary>
public class ConfirmPopup : Popup
{
    /// <summary>Off, confirming leaves the popup open and inert until its owner hides it. Hiding turns it on again.</summary>
    public bool autoHideOnConfirm = true;

    PellButton cancelButton = null!, xButton = null!;
    PellText messageText = null!, confirmText = null!, cancelText = null!;
    SceneObject loadingWheel = null!;
    Action? onConfirm, onCancel;
    bool canClose = true;

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromScene(this, SceneName, "ConfirmPopup", container);
        if (IsConstructed)
            Init();
    }

    public void Init()
    {
        cancelButton = UiUtil.AttachClick(Root, "CancelButton", Cancel);
        // Unlike the cancel button and Escape, the X goes straight to Hide and skips onCancel.
        xButton = UiUtil.AttachClick(Root, "X", Hide);
        UiUtil.AttachClick(Root, "ConfirmButton", Confirm);
        messageText = FindUtil.Child<PellText>(Root, "MessageText");
        confirmText = FindUtil.Child<PellText>(Root, "ConfirmText");
        cancelText = FindUtil.Child<PellText>(Root, "CancelText");
        loadingWheel = FindUtil.Child(Root, "LoadingWheel");
    }

    public void Show(string message, Action? onConfirm, string confirm = "OK", string cancel = "Cancel") =>
        Show(message, onConfirm, null, confirm, cancel);

    /// <summary>The labels "OK" and "Cancel" are localised; any other is shown as it is.</summary>
    public void Show(string message, Action? onConfirm, Action? onCancel, string confirm = "OK", string cancel = "Cancel")
    {
        cancelText.Text = cancel == "Cancel" ? Loc.Format("Cancel") : cancel;
        Open(message, confirm, onConfirm, onCancel, withCancel: true);
    }

    public void ShowInfo(string message, Action? onConfirm = null, string confirm = "OK") =>
        Open(message, confirm, onConfirm, null, withCancel: false);

    public void Confirm()
    {
        onConfirm?.Invoke();
        // The flag is read after the callback, so the callback itself may turn it off to keep the
        // popup open.
        if (autoHideOnConfirm)
            Hide();
        else
            SetInteractable(false);
    }

    public void Cancel()
    {
        onCancel?.Invoke();
        Hide();
    }

    public override void Hide()
    {
        if (!canClose)
            return;
        autoHideOnConfirm = true;
        base.Hide();
    }

    public override void Reveal(Action? onComplete = null)
    {
        base.Reveal(onComplete);
        // An earlier Confirm may have left the popup inert, so a reveal makes it usable again.
        SetInteractable(true);
    }

    public void SetCanClose(bool canClose)
    {
        this.canClose = canClose;
        // The buttons are null until Init has run, so a call before that only stores the flag.
        cancelButton?.SceneObject.Active = canClose;
        xButton?.SceneObject.Active = canClose;
    }

    public void ShowLoadingWheel(bool on) => loadingWheel.Active = on;

    protected override void OnEscape() => Cancel();

    protected override void PlayCloseSound() => Sound.Play(Sound.Fx.UIClickPopupClose, Sound.SFXGroupIDs.UIClosePopup, 1, 0.5f);

    void Open(string message, string confirm, Action? onConfirm, Action? onCancel, bool withCancel)
    {
        messageText.Text = message;
        confirmText.Text = confirm == "OK" ? Loc.Format("OK") : confirm;
        // The parent of the label is switched, not the label alone, and Show has to turn it back
        // on after a ShowInfo.
        cancelText.SceneObject.Parent!.Active = withCancel;
        (this.onConfirm, this.onCancel) = (onConfirm, onCancel);
        Reveal();
    }
}
