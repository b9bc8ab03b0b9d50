using System.Numerics;

namespace Pell.Engine;

/// <summary>Moves a large node inside its parent, the viewport, by wheel, drag or bar. Give the viewport a <see cref="Clip"/>.</summary>
public sealed class ScrollView : UiComponent, IPointerTarget, IDragHandler, IWheelHandler
{
    const float UnitsPerNotch = 200;
    const float GlideRate = 14;
    const float CoastSteps = 8;

    // All distances are in units, rightwards and downwards from the content's top left corner.
    static readonly Vector2 Down = new(1, -1);

    Vector2 glide;
    Vector2 dragSpeed;
    Vector2 grip;
    Vector2? wanted;

    public UiRect? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Hidden while all the content fits. It follows the vertical position, unless the view scrolls only sideways.</summary>
    public ScrollBar? Bar { get; set; }

    /// <summary>0 at the left end and 1 at the right.</summary>
    public float HorizontalPosition
    {
        get => Share.X;
        set => ScrollTo(Share with { X = value });
    }

    /// <summary>1 at the top and 0 at the bottom.</summary>
    public float VerticalPosition
    {
        get => 1 - Share.Y;
        set => ScrollTo(Share with { Y = 1 - value });
    }

    bool IPointerTarget.TakesPointer => true;

    internal int MainAxis => Vertical ? 1 : 0;

    /// <summary>How far along each axis the view is, from 0 at the top left to 1.</summary>
    internal Vector2 Share => wanted ?? Offset / Vector2.Max(Range, new Vector2(0.001f));

    Vector2 Free => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    UiRect Viewport => Content?.ParentRect ?? UiRect;

    Vector2 Range => Content is null ? default : Vector2.Max(Vector2.Zero, Content.Area.Size - Viewport.Area.Size) * Free;

    Vector2 Offset
    {
        get
        {
            if (Content is null)
                return default;
            var corner = Content.Transform.LocalPosition.AsVector2() + new Vector2(Content.Area.X, Content.Area.YMax);
            return (new Vector2(Viewport.Area.X, Viewport.Area.YMax) - corner) * Down * Free;
        }
        set
        {
            var move = Vector2.Clamp(value, Vector2.Zero, Range) - Offset;
            if (move.LengthSquared() > 0.0001f)
                Content?.AnchoredPosition -= move * Down;
        }
    }

    /// <summary>Scrolls just far enough to bring a node of the content into view.</summary>
    public void Reveal(UiRect node)
    {
        Canvas.UpdateLayout();
        var (view, item) = (Viewport.Area, Rect.FromMinMax(Viewport.ToLocal(node.ScreenArea.Min), Viewport.ToLocal(node.ScreenArea.Max)));
        var beyond = Vector2.Max(Vector2.Zero, item.Max - view.Max) + Vector2.Min(Vector2.Zero, item.Min - view.Min);
        (wanted, glide) = (null, default);
        Offset += beyond * Down;
    }

    public void OnWheel(PointerEvent pointer) => glide[MainAxis] -= pointer.Wheel * UnitsPerNotch;

    public void OnDragBegin(PointerEvent pointer) => (glide, grip) = (default, Offset + Viewport.ToLocal(pointer.PressPosition) * Down);

    public void OnDrag(PointerEvent pointer)
    {
        var before = Offset;
        Offset = grip - Viewport.ToLocal(pointer.Position) * Down;
        dragSpeed = Offset - before;
    }

    public void OnDragEnd(PointerEvent pointer) => glide = dragSpeed * CoastSteps;

    /// <summary>Takes effect after the next layout, so it holds for rows that were only just added, and while hidden.</summary>
    internal void ScrollTo(Vector2 share) => (wanted, glide) = (Vector2.Clamp(share, Vector2.Zero, Vector2.One), default);

    /// <summary>Runs after each step's layout.</summary>
    internal void Settle()
    {
        var step = glide.LengthSquared() < 1 ? glide : glide * MathF.Min(1, GlideRate * Stage.DeltaTime);
        Offset = wanted * Range ?? Offset + step;
        glide = Vector2.Clamp(Offset + glide - step, Vector2.Zero, Range) - Offset;
        (wanted, dragSpeed) = (null, dragSpeed / 2);
        var visible = Viewport.Area.Size[MainAxis];
        Bar?.Show(this, Range[MainAxis] < 1 ? 1 : visible / (visible + Range[MainAxis]));
    }

    protected override void OnEnable() => Stage.System<CanvasSystem>().ScrollViews.Add(this);

    protected override void OnDisable() => Stage.System<CanvasSystem>().ScrollViews.Remove(this);
}
