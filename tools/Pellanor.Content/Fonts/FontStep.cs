/*
 * Writes the font resources that fonts.json describes: the faces and licences once, then a font
 * description per folder and font, and a copy of each text material per folder. Describe refers to
 * faces by the path from FacePath, the same one that Run writes them under, so the two must stay
 * in step.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pell.Engine;

namespace Pellanor.Content;

/// <summary>Ships the typefaces once, and in each font folder every font and text material, with that folder's script first.</summary>
sealed class FontStep : ContentStep
{
    const string Source = "content/fonts/fonts.json";

    public override IEnumerable<string> Inputs => [Source, NpmPackages.LockFile, "tools/Pellanor.Content/Fonts"];

    public override void Run(ContentContext context)
    {
        var source = JsonConvert.DeserializeObject<FontSource>(File.ReadAllText(context.Source(Source)))!;
        var resources = context.Output.Resources;
        // FacePath drops the package's folders, so two different faces with the same file name
        // would land on one path.
        foreach (var file in source.Fonts.Values.SelectMany(font => new[] { font.Regular, font.Bold }))
            resources.Write(FacePath(file) + ".ttf", File.ReadAllBytes(NpmPackages.Find(context.Root, file)));
        foreach (var (name, font) in source.Fonts)
            resources.Write($"Fonts/Licences/{name}.txt", File.ReadAllBytes(NpmPackages.Find(context.Root, font.Licence)));

        // The default font also gets a description outside the folders; its empty folder name is
        // there to favour no script.
        resources.Write($"{Font.DefaultPath}.font", Describe(source, source.Default, folder: ""));
        foreach (var folder in source.Folders)
        {
            foreach (var name in source.Fonts.Keys)
                resources.Write($"Fonts/{folder}/{name}.font", Describe(source, name, folder));
            foreach (var (name, material) in source.Materials)
                resources.Write($"Fonts/{folder}/{name}.textmaterial", material.ToString());
        }
    }

    static string FacePath(string packageFile) => $"Fonts/Faces/{Path.GetFileNameWithoutExtension(packageFile)}";

    static string Describe(FontSource source, string name, string folder)
    {
        var font = source.Fonts[name];
        // False sorts before true, so the folder's own script comes first, and the stable sort
        // leaves the others in their order. Each font lists the families of all scripts; only the
        // order differs between folders.
        string[] families = [.. source.Scripts.OrderBy(script => script.Key != folder).SelectMany(script => script.Value)];
        return JsonConvert.SerializeObject(new FontFile(name, FacePath(font.Regular), FacePath(font.Bold), families, font.HeavyFallback));
    }

    sealed record FontFiles(string Regular, string Bold, string Licence, bool HeavyFallback);

    sealed record FontSource(
        Dictionary<string, FontFiles> Fonts,
        string Default,
        Dictionary<string, JObject> Materials,
        Dictionary<string, string[]> Scripts,
        string[] Folders);
}
