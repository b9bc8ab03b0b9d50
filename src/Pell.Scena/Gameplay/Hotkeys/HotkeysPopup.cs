/*
 * Shows a row for each command and keeps the player's edits in those rows until Confirm writes
 * them to Hotkeys and saves the profile. Construct loads the view and then wires it, which must
 * precede Reveal, where the rows are built anew from the bindings in force. While a row waits for
 * a key, Process listens for it, and blockButtonInput holds off the buttons and Escape. Hide
 * writes nothing, so unsaved edits are gone when Reveal rebuilds the rows.
 */
namespace Pell.Scena;

/// <summary>Lets the player rebind the commands of a match. Nothing takes effect before it is confirmed.</summary>
public sealed partial class HotkeysPopup : Popup
{
    readonly List<HotkeysPopupField> fields = [];
    SceneObject hotkeysContainer = null!, rowTemplate = null!;
    ScrollView scrollRect = null!;
    PlayerProfile playerProfile = null!;
    ConfirmPopup confirmPopup = null!;
    OptionsPopup optionsPopup = null!;

    public IEnumerator Construct(
        SceneObject container, PlayerProfile playerProfile, ConfirmPopup confirmPopup, OptionsPopup optionsPopup)
    {
        (this.playerProfile, this.confirmPopup, this.optionsPopup) = (playerProfile, confirmPopup, optionsPopup);
        return Construct(container);
    }

    public override IEnumerator Construct(SceneObject container)
    {
        yield return UiViewUtil.LoadViewAssetFromSceneNoUnload(this, SceneName, "HotkeysPopup", container);
        if (IsConstructed)
            Initialise();
    }

    public void Initialise()
    {
        hotkeysContainer = FindUtil.Child(Root, "Content");
        scrollRect = FindUtil.Child<ScrollView>(Root, "ScrollGroup");
        // The first child is the pattern for the rows. It never enters fields, so PopulateFields
        // does not destroy it with the old rows.
        rowTemplate = hotkeysContainer.Children[0];
        rowTemplate.Active = false;
        Attach("X", AttemptToGoBack);
        Attach("RestoreButton", RestoreDefaults);
        Attach("ConfirmButton", Confirm);

        // A click that became a row's binding does nothing else.
        void Attach(string button, Action action) => UiUtil.AttachClick(Root, button, () =>
        {
            if (!blockButtonInput)
                action();
        });
    }

    public override void Reveal(Action? onComplete = null)
    {
        // Runs before the rows are rebuilt, since it refreshes the waiting row, which
        // PopulateFields destroys.
        StopWaiting();
        blockButtonInput = false;
        PopulateFields();
        base.Reveal(onComplete);
        ResetPosition();
    }

    /// <summary>Returns to the options, and drops whatever was not saved.</summary>
    public override void Hide()
    {
        StopWaiting();
        base.Hide();
        optionsPopup.Reveal();
        optionsPopup.SetActiveButtons(inGame: false);
    }

    public void AttemptToGoBack()
    {
        // Each call steps back one layer: the wait for a key, then the open question, and last the
        // popup itself.
        if (fieldBeingChanged is not null)
            StopWaiting();
        else if (confirmPopup.IsRevealed)
            confirmPopup.Hide();
        else if (!AreThereChanges())
            Hide();
        else
            confirmPopup.Show(Loc.Format("Hotkey.SaveChanges"), Confirm, Hide, Loc.Format("Yes"), Loc.Format("No"));
    }

    public bool AreThereChanges() => fields.Exists(row => row.WasModified());

    public void Confirm()
    {
        SaveChanges();
        Hide();
    }

    public void SaveChanges()
    {
        if (!AreThereChanges())
            return;
        // Includes rows that ChangeField emptied because of a clash. InitialHotkey stays as it
        // was, so the rows count as modified until PopulateFields rebuilds them.
        foreach (var row in fields.Where(row => row.WasModified()))
            Hotkeys.instance.hotkeysById[row.CommandName] = row.CurrentHotkey;
        playerProfile.Save();
    }

    /// <summary>
    /// Takes effect and is saved at once, without Confirm, and any edits in the rows are lost.
    /// </summary>
    public void RestoreDefaults()
    {
        Hotkeys.instance.Default();
        playerProfile.Save();
        PopulateFields();
    }

    protected override void OnEscape()
    {
        if (!blockButtonInput)
            AttemptToGoBack();
    }

    void ResetPosition()
    {
        // The new rows must be laid out before the scroll position is set.
        Canvas.UpdateLayout();
        scrollRect.VerticalPosition = 1;
    }

    void PopulateFields()
    {
        fields.ForEach(row => row.SceneObject.DestroyNow());
        fields.Clear();
        foreach (var (id, binding) in Hotkeys.instance.hotkeysById)
        {
            var row = rowTemplate.Clone(hotkeysContainer).Require<HotkeysPopupField>();
            row.SceneObject.Name = id;
            row.SceneObject.Active = true;
            row.Initialise(id, binding, this);
            fields.Add(row);
        }
    }
}
