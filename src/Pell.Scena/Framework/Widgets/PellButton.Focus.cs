namespace Pell.Scena;

/// <summary>How a button shows its state.</summary>
public enum ButtonTransitionStyle
{
    /// <summary>Shows either "ButtonActive" or "ButtonInactive".</summary>
    Swap,

    /// <summary>Shows "Highlighted" over the button.</summary>
    Highlight,

    /// <summary>Shows "ButtonLocked" over the button.</summary>
    Lock,
}

public partial class PellButton
{
    const string ActiveName = "ButtonActive", InactiveName = "ButtonInactive", HighlightedName = "Highlighted", LockedName = "ButtonLocked";

    static readonly Singleton<Dictionary<string, List<PellButton>>> buttonGroups = new(() => []);

    SceneObject? active, inactive, locked, highlighted;
    ButtonTransitionStyle style;
    string? groupId;
    bool isFocused;

    /// <summary>Gives every member its unfocused look.</summary>
    public static void HideButtonGroup(string groupId) => Members(groupId).ForEach(button => button.Unfocus());

    /// <summary>Unfocuses every member, and leaves those that swap their looks with neither.</summary>
    public static void UnfocusGroup(string groupId)
    {
        foreach (var button in Members(groupId))
        {
            button.Unfocus();
            if (button.style == ButtonTransitionStyle.Swap)
                button.inactive?.Active = false;
        }
    }

    public static void ClearGroup(string groupId) => buttonGroups.Value.Remove(groupId);

    public static void StaticReset() => buttonGroups.Value.Clear();

    public void SetFocusableState(ButtonTransitionStyle style)
    {
        this.style = style;
        if (style == ButtonTransitionStyle.Swap)
            (active, inactive) = (FindUtil.Child(this, ActiveName), FindUtil.Child(this, InactiveName));
        else if (style == ButtonTransitionStyle.Highlight)
            highlighted = FindUtil.Child(this, HighlightedName);
        else
            locked = FindUtil.Child(this, LockedName);
    }

    public void AddToGroup(string groupId)
    {
        this.groupId = groupId;
        buttonGroups.Value.TryAdd(groupId, []);
        Members(groupId).Add(this);
    }

    /// <summary>Takes the focus from the rest of its group.</summary>
    public void Focus()
    {
        if (isFocused)
            return;
        if (groupId is not null)
            HideButtonGroup(groupId);
        ShowFocus(true);
    }

    public void Unfocus() => ShowFocus(false);

    public void SetFocused(bool focused)
    {
        if (focused)
            Focus();
        else
            Unfocus();
    }

    public bool GetIsFocused() => isFocused;

    public void SetLocked(bool isLocked) => locked?.Active = isLocked;

    // Screens rebuild their lists without always clearing the group, so destroyed members are dropped here.
    static List<PellButton> Members(string groupId)
    {
        var members = buttonGroups.Value.GetValueOrDefault(groupId) ?? [];
        members.RemoveAll(button => !button.IsAlive);
        return members;
    }

    void ShowFocus(bool focused)
    {
        if (style == ButtonTransitionStyle.Lock)
            return;
        isFocused = focused;
        if (style == ButtonTransitionStyle.Highlight)
        {
            highlighted?.Active = focused;
            return;
        }

        active?.Active = focused;
        inactive?.Active = !focused;
        TargetGraphic = (focused ? active : inactive)?.Get<Graphic>();
    }
}
