namespace Pellanor.Content;

/// <summary>
/// Renders the SVG files and sheets of content/sprites at the size they state: those below BuiltIn/ into the resources, and
/// those below Bundled/ for the bundles. The rest of a file's path is the path by which the game asks for it.
/// </summary>
sealed class SpriteStep : ContentStep
{
    public override IEnumerable<string> Inputs =>
        ["content/sprites", "content/icons", NpmPackages.LockFile, "tools/Pellanor.Content/Sprites"];

    public override void Run(ContentContext context)
    {
        var sheets = new SpriteSheets(context.Root);
        RenderFolder("content/sprites/BuiltIn", context.Output.Resources);
        RenderFolder("content/sprites/Bundled", context.Output.Bundled);

        void RenderFolder(string folder, OutputFolder output)
        {
            var single = context.Sources(folder, "*.svg")
                .Select(file => (file, name: Path.GetFileNameWithoutExtension(file), svg: File.ReadAllText(file)));
            var expanded = context.Sources(folder, "*.sheet.xml")
                .SelectMany(sheets.Expand, (file, sprite) => (file, name: sprite.Name, svg: sprite.Svg));
            Parallel.ForEach(single.Concat(expanded).ToList(), sprite => output.Write(
                Path.Combine(Path.GetRelativePath(context.Source(folder), Path.GetDirectoryName(sprite.file)!), sprite.name + ".png"),
                SvgRasteriser.RenderPng(sprite.svg, sprite.file)));
        }
    }
}
