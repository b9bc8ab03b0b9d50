using System.Text;

namespace Pell.Scena;

/// <summary>Takes a squad code or a friend code, and keeps what is typed in that code's form. Confirming leaves it open.</summary>
public sealed class EnterCodePopup : Popup
{
    const int SquadCodeLength = 6, FriendCodeLength = 10, LettersBeforeDash = 4;
    const float MessageSeconds = 3;

    CodeType codeType;
    PellButton confirmButton = null!, cancelButton = null!, xButton = null!;
    PellText titleText = null!, confirmText = null!, cancelText = null!, messageText = null!;
    TextField valueInputField = null!;
    Action<string>? onConfirm;
    bool showCountdown, confirmed;
    float confirmCountdown;

    public enum CodeType
    {
        /// <summary>Six letters.</summary>
        SquadCode,

        /// <summary>Four letters, a dash and five letters.</summary>
        FriendCode,
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "EnterCodePopup", container);
        confirmButton = UiUtil.AttachClick(Root, "ConfirmButton", Confirm);
        cancelButton = UiUtil.AttachClick(Root, "CancelButton", Hide);
        xButton = UiUtil.AttachClick(Root, "X", Hide);
        (titleText, messageText) = (FindUtil.Child<PellText>(Root, "TitleText"), FindUtil.Child<PellText>(Root, "MessageText"));
        (confirmText, cancelText) = (FindUtil.Child<PellText>(Root, "ConfirmText"), FindUtil.Child<PellText>(Root, "CancelText"));
        valueInputField = FindUtil.Child<TextField>(Root, "ValueInputField");
        valueInputField.ValueChanged = valueInputFieldValueChanged;
        valueInputField.Submitted = _ => OnEnter();
    }

    public void Show(
        CodeType codeType, string title, string inputValue, Action<string> onConfirm, string placeholder, string confirm, string cancel)
    {
        (this.codeType, this.onConfirm) = (codeType, onConfirm);
        showCountdown = confirmed = false;
        Enable(true);
        (titleText.Text, confirmText.Text, cancelText.Text) = (title, confirm, cancel);
        valueInputField.Placeholder!.Text = placeholder;
        valueInputField.Limit = codeType == CodeType.FriendCode ? FriendCodeLength : SquadCodeLength;
        valueInputField.Text = inputValue;
        valueInputFieldValueChanged(valueInputField.Text);
        Reveal();
        valueInputField.Focus();
    }

    /// <summary>Hands the code over. The field is not given the keys again until the next Show, so Enter asks only once.</summary>
    public void Confirm()
    {
        confirmed = true;
        onConfirm?.Invoke(valueInputField.Text);
    }

    /// <summary>Shows a message in place of the input, and closes a little later.</summary>
    public void ConfirmCountdown(string message)
    {
        messageText.Text = message;
        (showCountdown, confirmCountdown) = (true, MessageSeconds);
        Enable(false);
    }

    public void Enable(bool enabled)
    {
        foreach (var control in (Component[])[cancelButton, xButton, confirmButton, valueInputField])
            control.SceneObject.Active = enabled;
        confirmButton.SceneObject.Parent!.Active = enabled;
        messageText.SceneObject.Active = !enabled;
    }

    public override void Process()
    {
        base.Process();
        if (!IsRevealed)
            return;
        if (!showCountdown)
        {
            KeepKeys();
            return;
        }

        confirmCountdown -= Frame.DeltaTime;
        if (confirmCountdown >= 0)
            return;
        showCountdown = false;
        Hide();
    }

    public void valueInputFieldValueChanged(string value)
    {
        var code = InForm(value);
        if (code != value)
        {
            valueInputField.Text = code;
            var gainedDash = code.Length == value.Length + 1;
            if (gainedDash)
                valueInputField.Caret++;
        }

        confirmButton.Interactable = valueInputField.Text.Length == valueInputField.Limit;
    }

    string InForm(string value)
    {
        var code = new StringBuilder();
        foreach (var character in value.ToUpperInvariant())
        {
            if (codeType == CodeType.FriendCode && code.Length == LettersBeforeDash)
                code.Append('-');
            if (char.IsLetter(character))
                code.Append(character);
        }

        return code.ToString();
    }

    // Enter takes the keyboard from the field, which an unfinished code still needs.
    void OnEnter()
    {
        if (confirmButton.Interactable)
            Confirm();
        else
            TakeKeys();
    }

    // The field is all there is to type into here: a click elsewhere on the popup, or one that lands while it comes in,
    // must not leave the player typing into nothing.
    void KeepKeys()
    {
        if (!confirmed && TextField.Focused is null)
            TakeKeys();
    }

    void TakeKeys()
    {
        valueInputField.Focus();
        valueInputField.Caret = valueInputField.Text.Length;
    }
}
