/*
 * Keeps the names of the fonts and materials in use, and loads the assets of those names from the
 * selected language's folder. RegisterFonts must run before the first LoadFonts, which goes
 * through the registered names; a name added later is picked up at the next language load.
 */
namespace Pell.Scena;

public sealed partial class Loc
{
    readonly HashSet<string> registeredFonts = [];
    readonly HashSet<string> registeredMaterials = [];

    /// <summary>By font name. Null before the first language is loaded.</summary>
    public IReadOnlyDictionary<string, Font>? selectedLanguagefontAssets { get; private set; }

    public IReadOnlyDictionary<string, TextMaterial>? selectedLanguagefontMaterials { get; private set; }

    /// <summary>Names a font, and a material, that every font folder must hold.</summary>
    public static void Register(Font font, TextMaterial? material, string? fixedName = null)
    {
        // The sets hold names, not assets, because the same name is looked up again in another
        // folder for each language.
        instance.registeredFonts.Add(font.Name);
        if (material is not null && !instance.registeredMaterials.Contains(material.Name))
            instance.registeredMaterials.Add(fixedName ?? material.Name);
    }

    static void RegisterFonts()
    {
        // The Latin assets are loaded here for their names; a null outline material registers just
        // its font.
        var body = Resources.Require<Font>("Fonts/Latin/PnBodyFont");
        var title = Resources.Require<Font>("Fonts/Latin/PnTitleFont");
        Register(body, body.DefaultMaterial, "pnBodyFont");
        Register(body, Resources.Load<TextMaterial>("Fonts/Latin/PnBodyFontOutline"));
        Register(title, title.DefaultMaterial, "PnBodyFont");
        Register(body, Resources.Load<TextMaterial>("Fonts/Latin/PnTitleFontGreyOutline"));
        Register(body, Resources.Load<TextMaterial>("Fonts/Latin/PnTitleFontOrangeOutline"));
        Register(body, Resources.Load<TextMaterial>("Fonts/Latin/PnTitleFontOutline"));
    }

    static Dictionary<string, T> LoadNamed<T>(string folder, IEnumerable<string> names, string kind)
        where T : Asset
    {
        var assets = new Dictionary<string, T>();
        foreach (var name in names)
        {
            // Folder "Japanese" and name "pnBodyFont" give "Fonts/Japanese/pnBodyFont". An asset
            // that is not found is logged and gets no entry.
            var path = $"Fonts/{folder}/{name}";
            if (Resources.Load<T>(path) is { } asset)
                assets[name] = asset;
            else
                Log.Error($"{kind} not found {path}");
        }

        return assets;
    }

    void LoadFonts(string folder)
    {
        // New dictionaries replace the old ones, so code that kept a reference still sees the
        // previous language.
        selectedLanguagefontAssets = LoadNamed<Font>(folder, registeredFonts, "Font");
        selectedLanguagefontMaterials = LoadNamed<TextMaterial>(folder, registeredMaterials, "Material");
    }
}
