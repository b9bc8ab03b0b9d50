namespace Pell.Engine;

/// <summary>All that decides where the glyphs of a text go, apart from the text and its box.</summary>
/// <param name="MinSize">The text shrinks down to this size to fit its box; 0 keeps the size.</param>
/// <param name="Spacing">Added between letters, in ems.</param>
/// <param name="LineHeight">From one baseline to the next, in ems.</param>
public readonly record struct TextFormat(
    float Size,
    float MinSize = 0,
    Alignment Align = Alignment.Left,
    bool Wrap = false,
    bool Ellipsis = false,
    bool Capitals = false,
    bool Bold = false,
    float Spacing = 0,
    float LineHeight = 1.25f);
