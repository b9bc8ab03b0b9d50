/*
 * Keeps an image as four bytes a pixel, row after row, and converts them to and from colours
 * between 0 and 1 in its indexer. ToPng goes through ToImage, which copies the bytes into a
 * SkiaSharp image.
 */
using System.Numerics;
using SkiaSharp;

namespace Pellanor.Content.Modelling;

/// <summary>Pixels in sRGB with straight alpha, the top row first.</summary>
sealed class Picture(int width, int height)
{
    readonly byte[] bytes = new byte[width * height * 4];

    public int Width => width;

    public int Height => height;

    public Vector4 this[int x, int y]
    {
        get
        {
            var at = (y * width + x) * 4;
            return new Vector4(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) / 255;
        }

        set
        {
            var at = (y * width + x) * 4;
            // Clamped so that the cast cannot overflow, and raised by a half so that it rounds:
            // 0.5 becomes 128, and 1 becomes 255.5, which is cut to 255.
            var levels = Vector4.Clamp(value, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
            (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) =
                ((byte)levels.X, (byte)levels.Y, (byte)levels.Z, (byte)levels.W);
        }
    }

    /// <summary>
    /// The function receives positions within the rectangle, not within the picture.
    /// </summary>
    public void Fill(int left, int top, int columns, int rows, Func<int, int, Vector4> colourAt)
    {
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
                this[left + x, top + y] = colourAt(x, y);
        }
    }

    public SKImage ToImage() =>
        SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), bytes);

    public byte[] ToPng()
    {
        using var image = ToImage();
        using var pixels = image.PeekPixels();
        return PngEncoding.Encode(pixels);
    }
}
