/*
 * Lets a caller paint on a temporary alpha-only bitmap and returns the result as a new texture.
 */
using SkiaSharp;

namespace Pell.Engine;

static class Raster
{
    /// <summary>A new texture with the coverage of whatever is painted.</summary>
    public static Texture Paint(int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        paint(canvas);
        var texture = new Texture(width, height, TextureFormat.Alpha);
        // Copied row by row, since a bitmap row may be padded to RowBytes while a texture row is
        // exactly width bytes.
        for (var row = 0; row < height; row++)
            bitmap.GetPixelSpan().Slice(row * bitmap.RowBytes, width).CopyTo(texture.Pixels[(row * width)..]);
        texture.Apply();
        return texture;
    }
}
