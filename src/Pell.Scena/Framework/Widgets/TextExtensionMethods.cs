namespace Pell.Scena;

/// <summary>Localises any text of a view, provided that it is a <see cref="PellText"/>.</summary>
public static class TextExtensionMethods
{
    public static void Localize(this TextComponent text, string? key, params object?[]? args) => AsPellText(text)._Localize(key, args);

    public static void Localize(this TextComponent text, Func<string> formatText) => AsPellText(text)._Localize(formatText);

    /// <summary>Shows the input as it is. A key that the text has stays, and shows again on a change of language.</summary>
    public static void NonLocalized(this TextComponent text, string? input) => AsPellText(text).Text = input;

    static PellText AsPellText(TextComponent text) =>
        text as PellText ?? throw new InvalidOperationException(text.SceneObject.Name + " must be a PellText field");
}
