using System.Numerics;

namespace Pell.Engine;

[Flags]
public enum Axes
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}

/// <summary>Something that knows how much room it needs: a text, or a layout with its children.</summary>
interface IContentSize
{
    float ContentWidth();

    float ContentHeight(float width);
}

public sealed partial class UiRect
{
    Vector2 fitted;
    bool queued;

    /// <summary>Where the node takes the size of its text or of its layout's children.</summary>
    public Axes Fit { get; set => Reshape(ref field, value); }

    /// <summary>The limits of a size that comes from the content.</summary>
    [Field(OnNode = true)]
    public float MinWidth { get; set => Reshape(ref field, value); }

    [Field(OnNode = true)]
    public float MaxWidth { get; set => Reshape(ref field, value); } = float.PositiveInfinity;

    [Field(OnNode = true)]
    public float MinHeight { get; set => Reshape(ref field, value); }

    [Field(OnNode = true)]
    public float MaxHeight { get; set => Reshape(ref field, value); } = float.PositiveInfinity;

    /// <summary>In a row or column: the node's share of the room that the children without a share leave.</summary>
    [Field(OnNode = true)]
    public float Grow { get; set => Reshape(ref field, value); }

    /// <summary>Keeps the node out of its parent's layout, so that its anchors place it.</summary>
    [Field(OnNode = true)]
    public bool Floating
    {
        get;
        set
        {
            Reshape(ref field, value);
            if (value)
                Slot = null;
            SceneObject.Parent?.Get<UiRect>()?.RequestLayout();
        }
    }

    /// <summary>The place that a layout or the screen has given the node, from the parent's bottom left corner.</summary>
    internal Rect? Slot
    {
        get;
        set
        {
            if (field == value)
                return;
            var resized = field?.Size != value?.Size;
            field = value;
            Transform.Invalidate();
            if (resized)
                Invalidate(SceneObject);
        }
    }

    IContentSize? Content => Get<Layout>() ?? Get<IContentSize>();

    bool IsLaidOut => !Floating && SceneObject.Parent?.Get<Layout>() is { Enabled: true };

    /// <summary>Says that the room this node needs may have changed, which concerns every layout that it is a part of.</summary>
    internal void RequestLayout()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        if (IsLaidOut)
            SceneObject.Parent!.UiRect.RequestLayout();
        QueueLayout();
    }

    /// <summary>Whether the size on an axis (0 is x) was given as a number, rather than left to the parent or the content.</summary>
    internal bool IsFixed(int axis) => AnchorMin[axis] == AnchorMax[axis] && !Fits(axis);

    internal bool Fits(int axis) => (Fit & (axis == 0 ? Axes.Width : Axes.Height)) != 0;

    internal float WantedWidth() => IsFixed(0) ? SizeDelta.X : Maths.Clamp(Content?.ContentWidth() ?? 0, MinWidth, MaxWidth);

    internal float WantedHeight(float width) =>
        IsFixed(1) ? SizeDelta.Y : Maths.Clamp(Content?.ContentHeight(width) ?? 0, MinHeight, MaxHeight);

    internal void RunLayout()
    {
        if (IsActiveAndEnabled && Fit != Axes.None && !IsLaidOut)
        {
            var width = Fits(0) ? WantedWidth() : Area.Width;
            var size = new Vector2(width, Fits(1) ? WantedHeight(width) : 0);
            if (size != fitted)
            {
                fitted = size;
                Invalidate(SceneObject);
            }
        }

        queued = false;
        if (Get<Layout>() is { IsActiveAndEnabled: true } layout)
            layout.Arrange(Area.Size);
    }

    void QueueLayout()
    {
        if (queued || !SceneObject.ActiveInHierarchy || (Fit == Axes.None && Get<Layout>() is null))
            return;
        queued = true;
        Stage.System<CanvasSystem>().Queue(this);
    }
}
