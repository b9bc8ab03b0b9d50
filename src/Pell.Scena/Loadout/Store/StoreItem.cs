namespace Pell.Scena;

/// <summary>The faces of a store item's action button, named as in the scene. "Locked" is drawn over the others.</summary>
[Flags]
public enum StoreItemState
{
    Hidden = 0,
    Equipped = 1,
    Purchased = 2,
    Available = 4,
    Locked = 8,
}

/// <summary>An attachment or a cosmetic on a shelf: a copy of the kit's "StoreItem", which is picked and has a button of its own.</summary>
public sealed class StoreItem
{
    static readonly StoreItemState[] faces = [StoreItemState.Equipped, StoreItemState.Purchased, StoreItemState.Available, StoreItemState.Locked];

    public StoreItem(SceneObject template, SceneObject section, string id, string groupId, Action onSelect, Action onAction)
    {
        Root = template.Clone(section);
        Root.Name = id;
        Button = Root.Require<PellButton>();
        Button.SetFocusableState(ButtonTransitionStyle.Highlight);
        Button.AddToGroup(groupId);
        Button.SetOnClick(onSelect);
        UiUtil.AttachClick(Root, "ActionButton", onAction);
    }

    public SceneObject Root { get; }

    public PellButton Button { get; }

    public void Describe(string nameKey, string iconPath)
    {
        FindUtil.Child<PellText>(Root, "Name").Localize(nameKey);
        FindUtil.Child<Image>(Root, "Icon").Sprite = ResourceLoader.LoadScaledSprite(iconPath);
    }

    public void Show(StoreItemState state, bool hasPip = false)
    {
        Root.Active = state != StoreItemState.Hidden;
        foreach (var face in faces)
            Face(face).Active = state.HasFlag(face);
        FindUtil.Child(Root, "UpgradesAvailable").Active = hasPip;
    }

    public SceneObject Face(StoreItemState face) => FindUtil.Child(Root, face.ToString());
}
