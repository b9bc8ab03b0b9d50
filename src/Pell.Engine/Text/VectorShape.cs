using SkiaSharp;

namespace Pell.Engine;

/// <summary>A one-colour outline, such as a glyph or an icon, that can be turned into pixels at any size. Its y points down.</summary>
public sealed class VectorShape(SKPath path)
{
    internal SKRect Bounds { get; } = path.TightBounds;

    internal bool IsEmpty => Bounds.Width <= 0 || Bounds.Height <= 0;

    /// <summary>Reads the path notation of SVG and scales a square of <paramref name="side"/> to the unit square.</summary>
    public static VectorShape FromSvgPath(string data, float side)
    {
        SKPath path = SKPath.ParseSvgPathData(data) ?? throw new InvalidDataException("This is not an SVG path.");
        path.Transform(SKMatrix.CreateScale(1 / side, 1 / side));
        return new VectorShape(path);
    }

    /// <summary>Paints the shape, grown by <paramref name="spread"/> pixels, with its origin at the given pixel.</summary>
    internal void Paint(SKCanvas target, float x, float y, float scale, float spread)
    {
        using var scaled = new SKPath(path);
        scaled.Transform(SKMatrix.CreateScaleTranslation(scale, scale, x, y));
        using var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Style = spread > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        paint.StrokeWidth = spread * 2;
        paint.StrokeJoin = SKStrokeJoin.Round;
        target.DrawPath(scaled, paint);
    }
}
