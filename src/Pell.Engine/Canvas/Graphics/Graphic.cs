namespace Pell.Engine;

/// <summary>Something drawn in a node's rectangle. Outside a canvas it draws nothing.</summary>
public abstract class Graphic : UiComponent, ICanvasDrawable, IPointerTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Replaces the colour while the nearest control at or above the node is in that state.</summary>
    public Color? HoverColor { get; set; }

    /// <inheritdoc cref="HoverColor"/>
    public Color? PressedColor { get; set; }

    /// <inheritdoc cref="HoverColor"/>
    public Color? DisabledColor { get; set; }

    /// <summary>Whether the pointer stops at this node. Off at first, since any hit keeps the gun from firing.</summary>
    public bool TakesPointer { get; set; }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    [Field(Copied = false)]
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public abstract void Draw(Painter painter);

    protected Color ShownColor(Painter painter)
    {
        if (painter.Control is not { } control)
            return Color;
        if (control.TargetGraphic != this || (HoverColor ?? PressedColor ?? DisabledColor) is not null)
            return control.Blend(Color, HoverColor, PressedColor, DisabledColor);

        var brighter = Color.Lerp(Color, Color.White.WithAlpha(Color.A), 0.15f);
        return control.Blend(Color, brighter, (Color * 0.75f).WithAlpha(Color.A), Color.WithAlpha(Color.A * 0.4f));
    }
}
