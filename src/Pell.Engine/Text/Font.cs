using Newtonsoft.Json;
using Pell.Runtime;

namespace Pell.Engine;

/// <summary>The content of a ".font" file.</summary>
/// <param name="Regular">The resource path of a typeface, as is <paramref name="Bold"/>.</param>
/// <param name="Fallbacks">Installed families, asked in turn for the characters that the typeface lacks.</param>
/// <param name="HeavyFallback">Takes their bold weight even for regular text, to match a heavy typeface.</param>
public sealed record FontFile(string Name, string Regular, string Bold, string[] Fallbacks, bool HeavyFallback);

/// <summary>A typeface in two weights, with the installed fonts that stand in for the characters it lacks.</summary>
public sealed class Font : Asset
{
    public const string DefaultPath = "Fonts/Default";

    readonly Dictionary<(int CodePoint, bool Bold), Glyph> glyphs = [];
    readonly Dictionary<(string Family, bool Bold), FontFace?> fallbacks = [];
    readonly FontFile description;
    readonly FontFace regularFace;
    readonly FontFace boldFace;
    bool reportedMissing;

    internal Font(AssetFile file)
    {
        description = JsonConvert.DeserializeObject<FontFile>(file.ReadText()) ?? throw new InvalidDataException("It is empty.");
        Name = description.Name;
        regularFace = FaceAt(description.Regular);
        boldFace = FaceAt(description.Bold);
        CapHeight = regularFace.CapHeight;
        DefaultMaterial = file.Store.Load<TextMaterial>(file.Path) ?? new TextMaterial { Name = Name };

        FontFace FaceAt(string path) => file.Load<FontFace>(path) ?? throw new InvalidDataException($"Its typeface '{path}' is missing.");
    }

    /// <summary>The font of a text that names none.</summary>
    public static Font Default => Resources.Require<Font>(DefaultPath);

    /// <summary>The plain material, which has the font's name.</summary>
    public TextMaterial DefaultMaterial { get; }

    /// <summary>In ems.</summary>
    internal float CapHeight { get; }

    internal Glyph GlyphOf(int codePoint, bool bold)
    {
        if (!glyphs.TryGetValue((codePoint, bold), out var glyph))
            glyphs[(codePoint, bold)] = glyph = (bold ? boldFace : regularFace).Find(codePoint) ?? Borrow(codePoint, bold);
        return glyph;
    }

    Glyph Borrow(int codePoint, bool bold)
    {
        bold |= description.HeavyFallback;
        foreach (var family in description.Fallbacks)
        {
            if (!fallbacks.TryGetValue((family, bold), out var face))
                fallbacks[(family, bold)] = face = FontFace.FromSystem(family, bold);
            if (face?.Find(codePoint) is { } glyph)
                return glyph;
        }

        if (FontFace.FromSystem(codePoint)?.Find(codePoint) is { } anywhere)
            return anywhere;
        if (!reportedMissing)
        {
            Log.Warning($"No font has the character U+{codePoint:X4}. For Chinese, Japanese and Korean, install "
                + $"\"{description.Fallbacks.FirstOrDefault()}\" (on Debian and Ubuntu, the package fonts-noto-cjk).");
        }

        reportedMissing = true;
        return new Glyph(regularFace, 0);
    }
}

sealed class FontLoader : AssetLoader<Font>
{
    public override IReadOnlyList<string> Extensions => [".font"];

    public override Font Load(AssetFile file) => new(file);
}
