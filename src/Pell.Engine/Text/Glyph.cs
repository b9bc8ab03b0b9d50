using SkiaSharp;

namespace Pell.Engine;

/// <summary>One character of one typeface. Lengths are in ems.</summary>
sealed class Glyph(FontFace face, ushort id)
{
    public float Advance { get; } = face.AdvanceOf(id);

    /// <summary>No font has the character, so a box stands in for it.</summary>
    public bool IsMissing => id == 0;

    /// <summary>Made on first use, since measuring needs no outlines.</summary>
    public VectorShape Shape => field ??= new VectorShape(face.PathOf(id) ?? new SKPath());
}
