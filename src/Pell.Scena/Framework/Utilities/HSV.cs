/*
 * Converts colours from RGB to hue, saturation and value and back. Sums made with the operator are
 * not clamped or wrapped; ToColor only wraps the hue.
 */
namespace Pell.Scena;

/// <summary>A colour as hue, saturation and value. Its own conversions take the hue in degrees.</summary>
public sealed class HSV(float h = 1, float s = 1, float v = 1)
{
    public float h = h, s = s, v = v;

    public HSV(Color color) : this(0, 0, Math.Max(color.R, Math.Max(color.G, color.B)))
    {
        var chroma = v - Math.Min(color.R, Math.Min(color.G, color.B));
        if (chroma < 0.00001f || v <= 0)
            return;
        s = chroma / v;
        // The greatest channel picks the branch: (0, 1, 0.5) gives 60 * 2.5 = 150.
        h = 60 * (color.R >= v ? (color.G - color.B) / chroma
            : color.G >= v ? 2 + (color.B - color.R) / chroma
            : 4 + (color.R - color.G) / chroma);
        // Red leading with more blue than green gives a negative hue, so -30 becomes 330.
        if (h < 0)
            h += 360;
    }

    public static HSV operator +(HSV a, HSV b) => new(a.h + b.h, a.s + b.s, a.v + b.v);

    public Color ToColor() => v <= 0 ? Color.Black : s <= 0 ? new Color(v, v, v) : ColorUtil.FromSector(Maths.Repeat(h, 360) / 60, s, v);
}
