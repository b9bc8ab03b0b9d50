namespace Pell.Scena;

public sealed partial class Loc
{
    const string LanguageKey = "Lang";

    /// <summary>In the order of the language popup.</summary>
    public static IReadOnlyList<SupportedLanguage> supportedLanguages { get; } =
    [
        new(SystemLanguage.English, "Latin", "en"),
        new(SystemLanguage.Japanese, "Japanese", "ja"),
        new(SystemLanguage.ChineseSimplified, "ChineseSimplified", "zh"),
        new(SystemLanguage.ChineseTraditional, "ChineseTraditional", "zh"),
        new(SystemLanguage.German, "Latin", "de"),
        new(SystemLanguage.French, "Latin", "fr"),
        new(SystemLanguage.Spanish, "Latin", "es"),
        new(SystemLanguage.Italian, "Latin", "it"),
        new(SystemLanguage.Portuguese, "Latin", "pt"),
        new(SystemLanguage.Russian, "Russian", "ru"),
        new(SystemLanguage.Indonesian, "Latin", "id"),
        new(SystemLanguage.Korean, "Korean", "ko"),
    ];

    /// <summary>The stored choice. A value that names no language counts as none.</summary>
    public static SystemLanguage SelectedLanguage
    {
        get
        {
            var stored = ClientRuntime.Current.Preferences.GetString(LanguageKey);
            return Enum.IsDefined(typeof(SystemLanguage), stored) ? Enum.Parse<SystemLanguage>(stored) : SystemLanguage.Unknown;
        }
        set => ClientRuntime.Current.Preferences.SetString(LanguageKey, value.ToString());
    }

    /// <summary>The device's language where the game has it, and English otherwise.</summary>
    public static SystemLanguage GetSystemLanguage()
    {
        var tag = Device.Language.ToLowerInvariant().Split('-');
        if (tag[0] == "zh" && !tag.Contains("hans") && tag.Intersect(["hant", "tw", "hk", "mo"]).Any())
            return SystemLanguage.ChineseTraditional;
        return supportedLanguages.FirstOrDefault(entry => entry.code == tag[0])?.systemLang ?? SystemLanguage.English;
    }

    /// <param name="font">The folder of its fonts.</param>
    /// <param name="code">How a language tag for it begins.</param>
    public sealed record SupportedLanguage(SystemLanguage systemLang, string font, string code);
}
