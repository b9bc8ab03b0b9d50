/*
 * Holds the lists that canvases, scroll views and other interface parts keep for one stage, and
 * drives them through layout, pointer and painting. Rectangles wait in a queue until UpdateLayout
 * empties it. The pointer step, the layout step and Paint each call that first, so they work on
 * settled sizes.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>Keeps the canvases of a stage in order, lays out what has changed, and runs the pointer over them.</summary>
sealed class CanvasSystem : StageSystem, IDisposable
{
    const int MostLayoutsInARow = 100_000;

    readonly Queue<UiRect> pending = new();
    readonly List<Canvas> passes = [];
    CanvasPainter? painter;
    Vector2 screen;

    public List<Canvas> Canvases { get; } = [];

    public List<ScrollView> ScrollViews { get; } = [];

    public List<PointerBox> Boxes { get; } = [];

    public List<Overlay> Overlays { get; } = [];

    public PointerRouter Pointer { get; } = new();

    public TextField? Focused { get; set; }

    public void Queue(UiRect rect) => pending.Enqueue(rect);

    /// <summary>The canvases that are drawn by themselves, back to front.</summary>
    public List<Canvas> Passes()
    {
        // The one list is refilled and returned on each call, so a caller must not hold on to it.
        passes.Clear();
        foreach (var canvas in Canvases)
        {
            if (!canvas.IsOwnPass)
                continue;
            var index = passes.Count;
            // Only a strictly higher order is stepped over, so equals keep their order in
            // Canvases: 0, 5, 0 becomes first 0, second 0, 5.
            while (index > 0 && passes[index - 1].DrawOrder > canvas.DrawOrder)
                index--;
            passes.Insert(index, canvas);
        }

        return passes;
    }

    public void UpdateLayout()
    {
        if (screen != Display.Size)
        {
            screen = Display.Size;
            foreach (var canvas in Canvases)
                canvas.FitScreen();
        }

        // A layout may queue further rectangles, so this runs until none is left.
        for (var count = 0; pending.TryPeek(out var rect); count++)
        {
            if (count > MostLayoutsInARow)
                throw new InvalidOperationException($"The layout around '{rect.SceneObject.Path}' never settles");
            pending.Dequeue().RunLayout();
        }
    }

    public DrawList Paint()
    {
        UpdateLayout();
        return (painter ??= new CanvasPainter()).Paint(Passes(), Overlays);
    }

    public void Dispose() => painter?.Dispose();

    protected internal override void OnPointer()
    {
        UpdateLayout();
        Pointer.Step();
        Focused?.ReadKeys();
    }

    protected internal override void OnLayout()
    {
        UpdateLayout();
        // Indexing tolerates a Settle that changes the list, where foreach would throw.
        for (var i = 0; i < ScrollViews.Count; i++)
            ScrollViews[i].Settle();
    }
}
