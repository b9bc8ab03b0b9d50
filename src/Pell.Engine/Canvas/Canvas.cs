using System.Numerics;

namespace Pell.Engine;

/// <summary>
/// The root of an interface: it covers the screen, over every camera, and scales its nodes to it. Inside another canvas it
/// changes only the drawing order, and lifts its nodes out of any clipping.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher is in front. Inside another canvas it is added to that one's.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen size that the nodes' figures are meant for.</summary>
    public Vector2 ReferenceSize
    {
        get;
        set
        {
            field = value;
            FitScreen();
        }
    } = new(3840, 2160);

    /// <summary>0 keeps the reference width and 1 its height. With none, all of the reference size stays in view.</summary>
    public float? Match
    {
        get;
        set
        {
            field = value;
            FitScreen();
        }
    }

    public bool IsRoot { get; private set; }

    public Canvas Root => Outer?.Root ?? this;

    /// <summary>Screen pixels to one unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = Root;
            var ratio = Vector2.Max(Vector2.One, Display.Size) / root.ReferenceSize;
            return root.Match is { } match ? MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match) : MathF.Min(ratio.X, ratio.Y);
        }
    }

    internal int DrawOrder => SortOrder + (Outer?.DrawOrder ?? 0);

    /// <summary>Whether it is drawn by itself, rather than in its place among the nodes of the canvas around it.</summary>
    internal bool IsOwnPass => IsRoot || SortOrder != 0;

    Canvas? Outer
    {
        get
        {
            for (var node = SceneObject.Parent; node is not null; node = node.Parent)
            {
                if (node.Get<Canvas>() is { } outer)
                    return outer;
                if (node.Transform.IsWorldRoot)
                    break;
            }

            return null;
        }
    }

    /// <summary>Lays out what has changed at once, for code that needs a size before the step has ended.</summary>
    public static void UpdateLayout() => Stage.Current.System<CanvasSystem>().UpdateLayout();

    /// <summary>Everything on the canvases as it stands now. The list is reused by the next call.</summary>
    public static DrawList Paint() => Stage.Current.System<CanvasSystem>().Paint();

    internal void FitScreen()
    {
        var wasRoot = IsRoot;
        IsRoot = Outer is null;
        if (!IsRoot && !wasRoot)
            return;

        var scale = IsRoot ? ScaleFactor : 1;
        Transform.IsWorldRoot = IsRoot;
        Transform.LocalScale = new Vector3(scale);

        // The offset puts the scaled rectangle's corner on the screen's.
        var size = Display.Size / scale;
        SceneObject.UiRect.Slot = IsRoot ? new Rect((Display.Size - size) * SceneObject.UiRect.Pivot, size) : null;
    }

    protected override void OnAttach()
    {
        SceneObject.GetOrAdd<UiRect>();
        FitScreen();
    }

    protected override void OnParentChanged() => FitScreen();

    protected override void OnEnable()
    {
        FitScreen();
        Stage.System<CanvasSystem>().Canvases.Add(this);
    }

    protected override void OnDisable() => Stage.System<CanvasSystem>().Canvases.Remove(this);
}
