namespace Pell.Scena;

/// <summary>Keeps a text component in the selected language: its font always, and its content where that has a key or a callback.</summary>
sealed class TextBinding(TextComponent textField)
{
    string? fontName;
    string? materialName;

    public string? Key { get; set; }

    public object?[]? Args { get; private set; }

    public Func<string>? FormatText { get; private set; }

    bool IsBound => !string.IsNullOrEmpty(Key) || FormatText is not null || Args is not null;

    public void Bind(string? key, object?[]? args, Func<string>? formatText)
    {
        (Key, Args, FormatText) = (key, args, formatText);
        Render();
    }

    /// <summary>An unbound text keeps what it shows, such as a name or a price.</summary>
    public void Render()
    {
        Init();
        if (!IsBound)
            return;
        textField.Text = !string.IsNullOrEmpty(Key)
            ? Loc.Format(Key, Args)
            : FormatText?.Invoke() ?? string.Concat(Args?.Select(key => Loc.Format($"{key}") + "\n") ?? []);
    }

    public void Release() => Loc.OnLanguageChanged -= OnLanguageChanged;

    void Init()
    {
        if (fontName is not null)
            return;
        var font = textField.Font ?? Font.Default;
        fontName = font.Name;
        materialName = textField.Material == font.DefaultMaterial ? null : textField.Material?.Name;
        Loc.OnLanguageChanged += OnLanguageChanged;
        if (Loc.SelectedLanguage != SystemLanguage.English)
            OnLanguageChanged(Loc.instance);
    }

    void OnLanguageChanged(Loc loc)
    {
        // A text that was destroyed before it was ever active has had no callback in which to leave.
        if (!textField.IsAlive)
        {
            Release();
            return;
        }

        if (loc.selectedLanguagefontAssets is not { } fonts)
            return;
        if (!fonts.TryGetValue(fontName!, out var font))
        {
            textField.Text = $"Font {fontName} not found";
            return;
        }

        textField.Font = font;
        if (materialName is not null && loc.selectedLanguagefontMaterials!.TryGetValue(materialName, out var material))
            textField.Material = material;
        Render();
    }
}
