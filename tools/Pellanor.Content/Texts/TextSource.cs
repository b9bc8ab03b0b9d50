using System.Text.RegularExpressions;

namespace Pellanor.Content.Texts;

/// <summary>One text as it was written. Its value is without the quotes and the closing comma that the format allows.</summary>
sealed record TextLine(string File, int Line, string Key, string Value)
{
    /// <summary>A key with * stands for a family of the design data's keys.</summary>
    public bool IsFamily => Key.Contains('*');

    public ContentException Fault(string reason) => new(File, Line, $"{Key}: {reason}");
}

/// <summary>The "key,value" lines of one language.</summary>
sealed class TextSource
{
    public const string Folder = "content/text";

    readonly List<(Regex Keys, TextLine Line)> families;

    TextSource(OrderedDictionary<string, TextLine> lines)
    {
        Lines = lines;
        families =
        [
            .. from line in lines.Values
               where line.IsFamily
               orderby line.Key.Length descending
               select (new Regex($"^{Regex.Escape(line.Key).Replace(@"\*", @"\w*")}$"), line),
        ];
    }

    public IReadOnlyDictionary<string, TextLine> Lines { get; }

    /// <summary>Reads every .txt file below a folder of the repository, and reports the lines that the game would misread.</summary>
    public static TextSource Read(ContentContext context, string folder)
    {
        OrderedDictionary<string, TextLine> lines = [];
        foreach (var path in context.Sources(folder, "*.txt"))
        {
            var file = Path.GetRelativePath(context.Root, path).Replace('\\', '/');
            foreach (var (index, text) in File.ReadLines(path).Index().Where(line => line.Item != "" && !line.Item.StartsWith("//")))
            {
                if (text.Split(',', 2) is not [var key and not "", var value] || key != key.Trim())
                {
                    context.Error(file, index + 1, "A line is a key, a comma and a text.");
                    continue;
                }

                var line = new TextLine(file, index + 1, key, Unwrap(value));
                if (line.Value.Contains('"'))
                    context.Error(line.Fault("The game drops straight double quotes. Use typographic ones."));
                if (!lines.TryAdd(key, line))
                    context.Error(line.Fault($"It is already in {lines[key].File}, line {lines[key].Line}."));
            }
        }

        return new TextSource(lines);
    }

    /// <summary>The key's own line, or else that of the longest family that it belongs to.</summary>
    public TextLine? Find(string key) => Lines.GetValueOrDefault(key) ?? families.Find(family => family.Keys.IsMatch(key)).Line;

    /// <summary>These lines, each replaced by its translation where there is one.</summary>
    public TextSource TranslatedBy(TextSource translation) =>
        new(new(Lines.Select(line => KeyValuePair.Create(line.Key, translation.Lines.GetValueOrDefault(line.Key, line.Value)))));

    static string Unwrap(string value)
    {
        value = value.EndsWith(',') ? value[..^1] : value;
        return value is ['"', .. var inner, '"'] ? inner : value;
    }
}
