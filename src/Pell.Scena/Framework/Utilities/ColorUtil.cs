/*
 * Converts between RGB and HSV, and makes and compares colours, mostly through those conversions.
 * HSVToRGB scales the hue to sixths and leaves the mixing to FromSector; RGBToHSV picks the
 * strongest channel and leaves the arithmetic to RGBToHSVHelper.
 */
namespace Pell.Scena;

/// <summary>Colour conversions with the hue from 0 to 1. <see cref="HSV"/>'s own take it in degrees.</summary>
public static class ColorUtil
{
    public static Color HSVToRGB(HSV hsv) => HSVToRGB(hsv.h, hsv.s, hsv.v);

    public static Color HSVToRGB(float H, float S, float V)
    {
        if (S == 0)
            return new Color(V, V, V);
        return V == 0 ? Color.Black : Color.FromVector(Vector4.Clamp(FromSector(H * 6, S, V).ToVector(), Vector4.Zero, Vector4.One));
    }

    public static void RGBToHSV(Color color, HSV hsv) => RGBToHSV(color, out hsv.h, out hsv.s, out hsv.v);

    public static void RGBToHSV(Color color, out float H, out float S, out float V)
    {
        // A tie between red and another channel for the strongest goes to red, so greys use offset
        // 0 and get hue 0.
        if (color.B > color.G && color.B > color.R)
            RGBToHSVHelper(4, color.B, color.R, color.G, out H, out S, out V);
        else if (color.G > color.R)
            RGBToHSVHelper(2, color.G, color.B, color.R, out H, out S, out V);
        else
            RGBToHSVHelper(0, color.R, color.G, color.B, out H, out S, out V);
    }

    public static void RGBToHSVHelper(float offset, float dominant, float one, float two, out float H, out float S, out float V)
    {
        (H, S, V) = (0, 0, dominant);
        // For black the division by V below would be 0 / 0.
        if (V == 0)
            return;
        var chroma = V - Math.Min(one, two);
        S = chroma / V;
        // Orange (1, 0.5, 0) gives 0.5 / 6, about 0.083. Magenta (1, 0, 1) gives -1 / 6, which the
        // next step turns into 5 / 6. A grey has no chroma, and dividing by 1 keeps its hue
        // defined.
        H = (offset + (one - two) / (chroma == 0 ? 1 : chroma)) / 6;
        if (H < 0)
            H += 1;
    }

    public static Color GetRainbowColor(float h) => HSVToRGB(h, 1, 0.5f);

    public static Color MakeRandomColor() => HSVToRGB(RandomSource.Current.Value(), RandomSource.Current.Value(), RandomSource.Current.Value());

    public static Color MakeRandomColor(SeededRandom random) => HSVToRGB(random.value, random.value, random.value);

    public static Color FromHex(int hex) => Color.FromRgb(hex);

    public static int CompareValue(Color a, Color b) => new HSV(a).v.CompareTo(new HSV(b).v);

    public static int CompareSaturation(Color a, Color b) => new HSV(a).s.CompareTo(new HSV(b).s);

    /// <param name="sector">The hue in sixths of the circle.</param>
    internal static Color FromSector(float sector, float s, float v)
    {
        // Hue 0.5 at full saturation and value is sector 3 with within at 0, so low is 0, falling
        // is 1 and the result is cyan (0, 1, 1). Sector 6 counts as 0, so hue 1 is red like hue 0.
        var within = sector - MathF.Floor(sector);
        var (low, falling, rising) = (v * (1 - s), v * (1 - s * within), v * (1 - s * (1 - within)));
        return (int)MathF.Floor(sector) switch
        {
            0 or 6 => new Color(v, rising, low),
            1 => new Color(falling, v, low),
            2 => new Color(low, v, rising),
            3 => new Color(low, falling, v),
            4 => new Color(rising, low, v),
            5 or -1 => new Color(v, low, falling),
            _ => Color.Black,
        };
    }
}
