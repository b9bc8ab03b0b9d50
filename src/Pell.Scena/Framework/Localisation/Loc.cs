/*
 * Holds the selected language's texts by key and tells listeners when they change. Startup
 * registers the fonts and loads the stored or the device's language; Load then stores the choice,
 * refills the table, loads the fonts and calls the listeners, in that order.
 */
namespace Pell.Scena;

/// <summary>The texts and fonts of the selected language.</summary>
public sealed partial class Loc
{
    static readonly Singleton<Loc> Instance = new(() => new Loc());

    readonly Dictionary<string, string> textTable = [];

    // A set, because thousands of texts come and go and a delegate list copies itself on each change.
    readonly HashSet<LanguageChangedHandler> listeners = [];

    public delegate void LanguageChangedHandler(Loc loc);

    public static event LanguageChangedHandler OnLanguageChanged
    {
        // The same handler added twice is still called once.
        add => instance.listeners.Add(value);
        remove => instance.listeners.Remove(value);
    }

    public static Loc instance => Instance.Value;

    public static void Startup()
    {
        RegisterFonts();
        // Without initialLoad, a stored choice would equal SelectedLanguage and Load would return
        // with an empty table.
        Load(SelectedLanguage == SystemLanguage.Unknown ? GetSystemLanguage() : SelectedLanguage, initialLoad: true);
    }

    public static void Load(SystemLanguage lang, bool initialLoad)
    {
        if (!initialLoad && lang == SelectedLanguage)
            return;
        SelectedLanguage = lang;
        instance.textTable.Clear();

        var path = $"Localization/{lang}";
        if (ClientRuntime.Current.Texts.Find(path) is not { } table)
        {
            Log.Error($"Localization Manager: {path} file not found.");
            return;
        }

        // A "\r\n" ending yields an extra empty line, which AddLine drops because it has no comma.
        foreach (var line in table.Split('\r', '\n'))
            instance.AddLine(line);
        instance.TriggerChanged(lang);
    }

    public static bool HasValue(string key) => instance.textTable.ContainsKey(key);

    public static string GetValue(string key) => instance.textTable.GetValueOrDefault(key) ?? "ERR:" + key;

    public static string Format(string key) => GetValue(key);

    /// <summary>A text whose placeholders cannot be filled is returned as it is.</summary>
    public static string Format(string key, params object?[]? args)
    {
        var text = GetValue(key);
        try
        {
            // Text with "{1}" and a single argument throws here, and the raw text is returned.
            return args is null ? text : string.Format(text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    void AddLine(string line)
    {
        // Just the first comma divides: "greet,Hello, you," gives the key "greet" and, less one
        // closing comma, the text "Hello, you".
        if (line == "," || line.StartsWith("//") || line.Split(',', 2) is not [var key, var value])
            return;
        // When a key is repeated, its first text stays.
        if (!textTable.TryAdd(key, CsvReader.Format(value.EndsWith(',') ? value[..^1] : value)))
            Log.Error("Localization Manager: Key already exists! : " + key);
    }

    void TriggerChanged(SystemLanguage lang)
    {
        // Fonts come first so that listeners find the new ones. The language must be in
        // supportedLanguages, or First throws.
        LoadFonts(supportedLanguages.First(entry => entry.systemLang == lang).font);
        // The copy lets a listener subscribe or unsubscribe during its call without breaking the
        // loop.
        foreach (var listener in listeners.ToList())
            listener(this);
    }
}
