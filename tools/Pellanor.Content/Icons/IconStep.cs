using System.Text.RegularExpressions;

namespace Pellanor.Content;

/// <summary>Ships each icon that a scene, a data file or the code names in full, between quotes, under "Icons/".</summary>
sealed partial class IconStep : ContentStep
{
    static readonly string[] Users = ["content", "src", "tests/Samples"];

    // Any edit to the code runs this step, and from an earlier phase it would have the bundles packed again.
    public override Phase Phase => Phase.Pack;

    public override IEnumerable<string> Inputs => [.. Users, "tools/Pellanor.Content/Icons"];

    public override void Run(ContentContext context)
    {
        var icons = new IconSet(context.Root);
        var files = Users.SelectMany(folder => context.Sources(folder)).Where(file => Path.GetExtension(file) is ".xml" or ".json" or ".cs");
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            foreach (Match use in IconPath().Matches(text))
            {
                var name = use.Groups[1].Value;
                if (icons.PathOf(name) is { } path)
                {
                    context.Output.Resources.Write($"Icons/{name}.icon", path);
                    continue;
                }

                var similar = string.Join(", ", icons.Search(name.Split('-')).OrderBy(other => other.Length).Take(12));
                context.Error(file, text.AsSpan(0, use.Index).Count('\n') + 1, $"There is no icon \"{name}\". Similar: {similar}");
            }
        }
    }

    [GeneratedRegex("\"Icons/([a-z0-9-]+)\"")]
    private static partial Regex IconPath();
}
