using SkiaSharp;

namespace Pellanor.Content;

/// <summary>How every picture that ships is written, so that they are all packed alike.</summary>
static class PngEncoding
{
    /// <summary>
    /// Flat colours pack best when each row chooses its own filter: over the built pictures this is a quarter smaller than a single
    /// filter at level 2, for a few seconds more of a build from nothing.
    /// </summary>
    public static byte[] Encode(SKPixmap pixels)
    {
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, zLibLevel: 6))
            ?? throw new InvalidOperationException("A picture could not be written as PNG.");
        return data.ToArray();
    }
}
