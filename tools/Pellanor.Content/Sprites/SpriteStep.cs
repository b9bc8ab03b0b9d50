namespace Pellanor.Content;

/// <summary>
/// Renders the SVG files of content/sprites at the size they state: those below BuiltIn/ into the resources, and those
/// below Bundled/ for the bundles. The rest of a file's path is the path by which the game asks for it.
/// </summary>
sealed class SpriteStep : ContentStep
{
    public override IEnumerable<string> Inputs => ["content/sprites", "tools/Pellanor.Content/Sprites"];

    public override void Run(ContentContext context)
    {
        RenderFolder(context, "content/sprites/BuiltIn", context.Output.Resources);
        RenderFolder(context, "content/sprites/Bundled", context.Output.Bundled);
    }

    static void RenderFolder(ContentContext context, string folder, OutputFolder output) =>
        Parallel.ForEach(context.Sources(folder, "*.svg"), file => output.Write(
            Path.ChangeExtension(Path.GetRelativePath(context.Source(folder), file), ".png"),
            SvgRasteriser.RenderPng(File.ReadAllText(file), file)));
}
