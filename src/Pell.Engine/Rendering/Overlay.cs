namespace Pell.Engine;

/// <summary>
/// A component that draws straight onto the screen, over every canvas, such as a developer's chart. Figures are pixels from the
/// bottom left corner.
/// </summary>
public abstract class Overlay : Component
{
    const float TextSize = 16;

    readonly TextLayout layout = new();
    Painter painter = null!;

    internal void Paint(Painter onto)
    {
        painter = onto;
        OnDraw();
    }

    /// <summary>Once a picture while enabled, so never in a headless run. It must leave the scene as it is.</summary>
    protected abstract void OnDraw();

    protected void DrawRectangle(Rect area, Color color) => painter.Fill(area, color);

    /// <summary>Starts at the top left corner of the box, and may run out of it.</summary>
    protected void DrawText(Rect box, string text, Color color)
    {
        layout.Set(text, Font.Default, new TextFormat(TextSize, Align: Alignment.TopLeft));
        layout.Arrange(box.Size);
        painter.Text(layout, box.Min, spread: 0, color);
    }

    protected override void OnEnable() => Stage.System<CanvasSystem>().Overlays.Add(this);

    protected override void OnDisable() => Stage.System<CanvasSystem>().Overlays.Remove(this);
}
