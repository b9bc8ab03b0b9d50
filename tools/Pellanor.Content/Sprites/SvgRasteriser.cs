using SkiaSharp;
using Svg.Skia;

namespace Pellanor.Content;

/// <summary>Turns SVG into pixels. Thread-safe. Draw lettering as paths: a machine's fonts would change the result.</summary>
static class SvgRasteriser
{
    /// <summary>The picture at <paramref name="scale"/> times the size that it states, as RGBA with premultiplied alpha.</summary>
    /// <param name="source">Named in the error when the markup is faulty.</param>
    public static SKBitmap Render(string markup, string source, float scale = 1)
    {
        using var svg = new SKSvg();
        var picture = Parse(svg, markup, source);
        var size = picture.CullRect.Size;
        int width = Math.Max(1, (int)MathF.Round(size.Width * scale)), height = Math.Max(1, (int)MathF.Round(size.Height * scale));
        if (Math.Max(width, height) > Pell.Engine.Texture.MaxSize)
            throw new ContentException(source, $"{width} x {height} is too large for a texture.");

        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(width / size.Width, height / size.Height);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    /// <inheritdoc cref="Render"/>
    public static byte[] RenderPng(string markup, string source, float scale = 1)
    {
        using var bitmap = Render(markup, source, scale);
        using var pixels = bitmap.PeekPixels();
        return PngEncoding.Encode(pixels);
    }

    static SKPicture Parse(SKSvg svg, string markup, string source)
    {
        try
        {
            return svg.FromSvg(markup) is { CullRect.IsEmpty: false } picture
                ? picture
                : throw new ContentException(source, "The SVG needs a width and a height, or a viewBox.");
        }
        catch (System.Xml.XmlException fault)
        {
            throw new ContentException(source, fault.LineNumber, fault.Message);
        }
    }
}
