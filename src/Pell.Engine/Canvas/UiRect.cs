using System.Numerics;

namespace Pell.Engine;

/// <summary>
/// The rectangle of an interface node, tied to its parent's by anchors. It owns the node's local position, which is where the
/// pivot lies. A new one fills its parent.
/// </summary>
public sealed partial class UiRect : Component, IPositionDriver
{
    Rect area;
    float depth;

    // When set, it is also set on every rectangle below.
    bool stale = true;

    /// <summary>The anchors are shares of the parent's rectangle, from its bottom left corner.</summary>
    public Vector2 AnchorMin { get; set => Reshape(ref field, value); }

    public Vector2 AnchorMax { get; set => Reshape(ref field, value); } = Vector2.One;

    /// <summary>The point, as a share of this rectangle, that positions place and that scaling and turning go around.</summary>
    public Vector2 Pivot { get; set => Reshape(ref field, value); } = new(0.5f);

    /// <summary>Added to the distance between the anchors; where they coincide, it is the size itself.</summary>
    public Vector2 SizeDelta { get; set => Reshape(ref field, value); }

    /// <summary>From the anchors to the pivot. It has no effect on a node that a layout places.</summary>
    public Vector2 AnchoredPosition
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Transform.Invalidate();
            }
        }
    }

    /// <summary>From the lower anchor to the bottom left corner. Setting it leaves the opposite corner in place.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper anchor to the top right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in the node's own space, whose origin is the pivot.</summary>
    public Rect Area
    {
        get
        {
            if (stale)
            {
                // The parent is read even under a layout, so that no fresh rectangle lies below a stale one.
                var anchored = ParentArea.Size * (AnchorMax - AnchorMin) + SizeDelta;
                var size = Slot?.Size ?? new Vector2(Fits(0) ? fitted.X : anchored.X, Fits(1) ? fitted.Y : anchored.Y);
                area = new Rect(-size * Pivot, size);
                stale = false;
            }

            return area;
        }
    }

    /// <summary>The upright box around the rectangle, in screen pixels.</summary>
    public Rect ScreenArea
    {
        get
        {
            var bounds = new Bounds(new Vector3(Area.Center, 0), new Vector3(Area.Size, 0)).Transformed(Transform.LocalToWorld);
            return new Rect(bounds.Min.AsVector2(), bounds.Size.AsVector2());
        }
    }

    /// <summary>The nearest rectangle above. A node without one passes its parent's on.</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (var node = SceneObject; !node.Transform.IsWorldRoot && node.Parent is { } parent; node = parent)
            {
                if (parent.Get<UiRect>() is { } rect)
                    return rect;
            }

            return null;
        }
    }

    Vector3 IPositionDriver.LocalPosition
    {
        get => new(Slot is { } slot ? ParentArea.Min + slot.Min + slot.Size * Pivot : AnchorPoint + AnchoredPosition, depth);
        set
        {
            depth = value.Z;
            if (Slot is null)
                AnchoredPosition = value.AsVector2() - AnchorPoint;
        }
    }

    Rect ParentArea => ParentRect?.Area ?? default;

    Vector2 AnchorPoint => ParentArea.Min + ParentArea.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);

    /// <summary>Puts both anchors on one point, such as the viewport point of something in the world.</summary>
    public void AnchorAt(Vector2 point) => AnchorMin = AnchorMax = point;

    /// <summary>Makes the node this large, whatever its anchors are.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentArea.Size * (AnchorMax - AnchorMin);

    public void SetWidth(float width) => SizeDelta = SizeDelta with { X = width - ParentArea.Width * (AnchorMax.X - AnchorMin.X) };

    public void SetHeight(float height) => SizeDelta = SizeDelta with { Y = height - ParentArea.Height * (AnchorMax.Y - AnchorMin.Y) };

    public void FillParent()
    {
        (AnchorMin, AnchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>A screen pixel in the node's own space; not a number while the node is scaled to nothing.</summary>
    public Vector2 ToLocal(Vector2 screenPoint)
    {
        Matrix3x2.Invert(Transform.ToScreen, out var toLocal);
        return Vector2.Transform(screenPoint, toLocal);
    }

    public bool Contains(Vector2 screenPoint) => Area.Contains(ToLocal(screenPoint));

    protected override void OnAttach()
    {
        Transform.Driver = this;
        Invalidate(SceneObject, force: true);
    }

    protected override void OnEnable() => RequestLayout();

    protected override void OnParentChanged()
    {
        if (Get<Canvas>() is not { IsRoot: true } && SceneObject.Parent?.Get<Layout>() is null)
            Slot = null;
        stale = true;
        QueueLayout();
    }

    static void Invalidate(SceneObject node, bool force = false)
    {
        node.Transform.Invalidate();
        if (node.Get<UiRect>() is { } rect)
        {
            rect.QueueLayout();
            if (rect.stale && !force)
                return;
            rect.stale = true;
        }

        foreach (var child in node.Children)
        {
            if (!child.Transform.IsWorldRoot)
                Invalidate(child);
        }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    void Reshape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Invalidate(SceneObject);
        RequestLayout();
    }
}

public static class UiRectExtensions
{
    extension(SceneObject node)
    {
        /// <summary>The node's rectangle; a node without one gets one that fills its parent.</summary>
        public UiRect UiRect => node.GetOrAdd<UiRect>();
    }

    extension(Transform transform)
    {
        /// <summary>Under a canvas the world is the screen in pixels, and depth plays no part.</summary>
        internal Matrix3x2 ToScreen
        {
            get
            {
                ref readonly var world = ref transform.LocalToWorld;
                return new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
            }
        }
    }
}
