using System.Numerics;

namespace Pell.Engine;

/// <summary>Shows and sets the position of the scroll view that names it.</summary>
public sealed class ScrollBar : Selectable, IDragHandler
{
    const float ShortestHandle = 0.08f;

    ScrollView? view;
    float length;
    float grip;

    /// <summary>A child that fills the bar; its anchors are moved along it.</summary>
    public UiRect? Handle { get; set; }

    private protected override bool LooksPressed => IsHeld;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (view is null)
            return;

        // The handle is held where it was taken; a press beside it fetches its middle.
        grip = Along(pointer) - view.Share[view.MainAxis] * (1 - length);
        grip = grip >= 0 && grip <= length ? grip : length / 2;
        OnDrag(pointer);
    }

    public void OnDragBegin(PointerEvent pointer) => OnDrag(pointer);

    public void OnDragEnd(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        if (view is not null && AcceptsInput && length < 1)
            view.ScrollTo(view.Share.WithElement(view.MainAxis, (Along(pointer) - grip) / (1 - length)));
    }

    internal void Show(ScrollView owner, float visibleShare)
    {
        (view, length) = (owner, MathF.Max(ShortestHandle, visibleShare));
        SceneObject.Active = length < 1;
        var start = owner.Share[owner.MainAxis] * (1 - length);
        Handle?.AnchorMin = owner.Vertical ? new Vector2(0, 1 - start - length) : new Vector2(start, 0);
        Handle?.AnchorMax = owner.Vertical ? new Vector2(1, 1 - start) : new Vector2(start + length, 1);
    }

    float Along(PointerEvent pointer)
    {
        var share = (UiRect.ToLocal(pointer.Position) - UiRect.Area.Min) / UiRect.Area.Size;
        return view!.Vertical ? 1 - share.Y : share.X;
    }
}
