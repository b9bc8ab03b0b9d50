/*
 * Reads the English texts once and measures each other language against them, then writes one
 * "key,text" file per language. CheckAgainst reports missing keys, unknown keys and differing
 * placeholders. Join lays out the lines that pass, and adds the texts that the design data needs.
 * The English lines set the order of the keys.
 */
using System.Text.RegularExpressions;
using Pellanor.Content.DesignData;

namespace Pellanor.Content.Texts;

/// <summary>Joins each language's files into "Localization/" + its name. Every language has a text for every English key.</summary>
sealed partial class LocalizationStep : ContentStep
{
    static readonly string[] Languages =
    [
        "English", "Japanese", "ChineseSimplified", "ChineseTraditional", "German", "French",
        "Spanish", "Italian", "Portuguese", "Russian", "Indonesian", "Korean",
    ];

    public override IEnumerable<string> Inputs => [TextSource.Folder, "tools/Pellanor.Content/Texts"];

    public override IEnumerable<Type> Needs => [typeof(DesignDataStep)];

    /// <summary>
    /// Matches a brace pair with at least one character and no brace inside, such as "{0}".
    /// </summary>
    [GeneratedRegex(@"\{[^{}]+\}")]
    private static partial Regex Placeholder { get; }

    public override void Run(ContentContext context)
    {
        var design = new DesignSources(context.Root);
        var english = TextSource.Read(context, $"{TextSource.Folder}/English");
        foreach (var language in Languages)
        {
            var own = language == "English" ? english : TextSource.Read(context, $"{TextSource.Folder}/{language}");
            if (language != "English")
                CheckAgainst(english, own, language, context);
            // Errors add up over the whole run, so after the first one no further language is
            // written, while the remaining ones are still checked.
            if (context.Errors.Count == 0)
                context.Output.Resources.Write($"Localization/{language}.txt", Join(english.TranslatedBy(own), design));
        }
    }

    static void CheckAgainst(TextSource english, TextSource translation, string language, ContentContext context)
    {
        // A missing text would show in English, which a player reading another language takes for a fault.
        foreach (var source in english.Lines.Values.Where(source => !translation.Lines.ContainsKey(source.Key)))
        {
            // A translation mirrors the English folders, so swapping the language's folder in the
            // path tells the translator where the line belongs.
            var file = source.File.Replace($"{TextSource.Folder}/English/", $"{TextSource.Folder}/{language}/");
            context.Error(source.Fault($"{language} has no text for it. Its place is in {file}."));
        }

        foreach (var line in translation.Lines.Values)
        {
            if (!english.Lines.TryGetValue(line.Key, out var source))
                context.Error(line.Fault("English has no such key."));
            else if (!PlaceholdersOf(line).SetEquals(PlaceholdersOf(source)))
                context.Error(line.Fault($"Its placeholders differ from those of the English text: {source.Value}"));
        }

        // Sets ignore order and repetition, so a translation may move "{1}" ahead of "{0}" or use
        // one twice, but may not drop or invent one.
        static HashSet<string> PlaceholdersOf(TextLine line) => [.. Placeholder.Matches(line.Value).Select(match => match.Value)];
    }

    static string Join(TextSource source, DesignSources design)
    {
        // Family lines, whose keys contain *, are patterns and not keys of the game. They are left
        // out here and reach the table only through DesignTexts, which gets the whole source.
        var table = new OrderedDictionary<string, string>(
            source.Lines.Values.Where(line => !line.IsFamily).Select(line => KeyValuePair.Create(line.Key, line.Value)));
        var texts = new DesignTexts(design, source);
        // Assigning through the indexer replaces the text of a key that is already there and adds
        // a new key at the end, so a text from the design data wins over a plain line.
        foreach (var need in texts.Needs)
            table[need.Key] = texts.TextOf(need);

        // The game takes one closing comma off a value.
        return string.Concat(table.Select(text => $"{text.Key},{text.Value}{(text.Value.EndsWith(',') ? "," : "")}\n"));
    }
}
