/*
 * Measures a typeface at one fixed size, 1024 units to the em, and divides by that size, so that
 * callers get ems to multiply by their own font size. A face comes from a font file through
 * FontFaceLoader, or from the system by family name or by a character it must contain. Find then
 * hands out a Glyph that keeps this face, asking AdvanceOf at once and PathOf only when its shape
 * is first needed.
 */
using SkiaSharp;

namespace Pell.Engine;

/// <summary>One typeface, measured without hinting so that a text has the same proportions at every size.</summary>
sealed class FontFace(SKTypeface typeface) : Asset
{
    const float Em = 1024;

    readonly SKFont font = new(typeface, Em) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

    public float CapHeight => font.Metrics.CapHeight / Em;

    public static FontFace FromBytes(byte[] bytes, string name)
    {
        using SKData data = SKData.CreateCopy(bytes);
        return new FontFace(SKTypeface.FromData(data) ?? throw new InvalidDataException($"{name} is not a font file."));
    }

    /// <summary>The installed family of exactly this name, or null: the system would otherwise offer a look-alike.</summary>
    public static FontFace? FromSystem(string family, bool bold)
    {
        SKTypeface? found = SKFontManager.Default.MatchFamily(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal);
        return found?.FamilyName == family ? new FontFace(found) : null;
    }

    public static FontFace? FromSystem(int codePoint) =>
        SKFontManager.Default.MatchCharacter(codePoint) is { } found ? new FontFace(found) : null;

    /// <summary>
    /// Id 0 is a font's own mark for a character it lacks, so it becomes null here.
    /// </summary>
    public Glyph? Find(int codePoint) => font.GetGlyph(codePoint) is var id and not 0 ? new Glyph(this, id) : null;

    public float AdvanceOf(ushort id) => font.MeasureText([id]) / Em;

    public SKPath? PathOf(ushort id)
    {
        SKPath? path = font.GetGlyphPath(id);
        path?.Transform(SKMatrix.CreateScale(1 / Em, 1 / Em));
        return path;
    }
}

sealed class FontFaceLoader : AssetLoader<FontFace>
{
    public override IReadOnlyList<string> Extensions => [".ttf"];

    public override FontFace Load(AssetFile file) => FontFace.FromBytes(file.ReadBytes(), file.FileName);
}
