using System.Globalization;

namespace Pell.Common;

/// <summary>Where the decal lies on one side of a gun.</summary>
public struct StickerLoc(float textureScaleX, float textureScaleY, float offsetX, float offsetY)
{
    public float textureScaleX = textureScaleX;
    public float textureScaleY = textureScaleY;
    public float offsetX = offsetX;
    public float offsetY = offsetY;

    /// <summary>Reads four numbers separated by commas. An empty text leaves the decal as it is drawn.</summary>
    public static StickerLoc Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return new StickerLoc(1, 1, 0, 0);

        var pieces = text.Replace("\"", "").Split(',');
        if (pieces.Length < 4)
            throw new FormatException("A sticker needs four numbers.");

        var numbers = Array.ConvertAll(pieces[..4], piece => float.Parse(piece, CultureInfo.InvariantCulture));
        return new StickerLoc(numbers[0], numbers[1], numbers[2], numbers[3]);
    }
}
