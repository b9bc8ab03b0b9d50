namespace Pellanor.Content;

/// <summary>Ships the hand-written XML as it is. <see cref="SceneCheckStep"/> finds its faults.</summary>
sealed class SceneStep : ContentStep
{
    /// <summary>Each source folder, with the path under which the game finds its files.</summary>
    public static readonly (string Folder, string Prefix, bool IsBundled)[] Sources =
    [
        ("content/scenes", "Scenes/", false),
        ("content/resources", "", false),
        ("content/bundled", "", true),
    ];

    public override IEnumerable<string> Inputs =>
        [.. Sources.Select(source => source.Folder), "tools/Pellanor.Content/Scenes/SceneStep.cs"];

    public override void Run(ContentContext context)
    {
        foreach (var (folder, prefix, isBundled) in Sources)
        {
            var target = isBundled ? context.Output.Bundled : context.Output.Resources;
            foreach (var file in context.Sources(folder))
                File.Copy(file, target.Prepare(prefix + Path.GetRelativePath(context.Source(folder), file)));
        }
    }
}
