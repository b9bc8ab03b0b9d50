using System.Text.Json;
using System.Xml.Linq;

namespace Pellanor.Content;

/// <summary>The game-icons set and our own marks in content/icons, each as SVG path data in a square of 512.</summary>
sealed class IconSet
{
    readonly Dictionary<string, string> markup = [];

    public IconSet(string root)
    {
        using var set = JsonDocument.Parse(File.ReadAllBytes(NpmPackages.Find(root, "@iconify-json/game-icons/icons.json")));
        foreach (var icon in set.RootElement.GetProperty("icons").EnumerateObject())
            markup[icon.Name] = icon.Value.GetProperty("body").GetString()!;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "content", "icons"), "*.svg"))
            markup[Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
    }

    /// <summary>Null when there is no such icon.</summary>
    public string? PathOf(string name) => markup.TryGetValue(name, out var svg)
        ? string.Concat(XElement.Parse(svg).DescendantsAndSelf().Attributes("d").Select(data => data.Value))
        : null;

    /// <summary>The names that contain any of the words.</summary>
    public IEnumerable<string> Search(IEnumerable<string> words) =>
        markup.Keys.Where(name => words.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase))).Order();
}
