using Pellanor.Content.Levels;
using Pellanor.Content.Modelling;
using SkiaSharp;

namespace Pellanor.Content.MenuWorld;

/// <summary>Makes the menu world's pieces: flat paintings, drawn as a level is, and solid models, built as a rifle is.</summary>
sealed class MenuWorldStep : ContentStep
{
    const string Folder = "content/world", Symbols = "content/levels/kit";

    /// <summary>In points: all that the camera sees of a painting, from 4:3 to 21:9.</summary>
    static readonly SKRect BackdropArea = new(-1320, -742, 1320, 743);

    public override IEnumerable<string> Inputs =>
        [Folder, Symbols, "tools/Pellanor.Content/MenuWorld", "tools/Pellanor.Content/Levels", "tools/Pellanor.Content/Modelling"];

    public override void Run(ContentContext context)
    {
        WritePaintings(context);
        WriteModels(context);
    }

    static void WritePaintings(ContentContext context)
    {
        var files = context.Sources(Symbols, "*.xml").Concat(context.Sources($"{Folder}/paintings", "*.xml"));
        var library = new PartLibrary(files.Select(Source.Load));
        var paintings = library.All("Painting").Select(painting => Painter.Paint(painting, library)).ToDictionary(art => art.Name);
        var meshes = new MeshLibrary("Menu/Paintings");
        foreach (var art in paintings.Values)
            meshes.Add(art.Name, art.Stack.SelectMany(plate => plate.Patches).Where(patch => patch.Views.HasFlag(Views.Wide)));
        meshes.WriteTo(context.Output.Resources);

        foreach (var faction in new[] { "Zurid", "Riziv" })
        {
            var plates = paintings[faction + "Vista"].Stack.Concat(paintings[faction + "Ridge"].Stack);
            using var sharp = LevelPicture.Render(plates, BackdropArea, 1920, 1080);
            using var blurred = LevelPicture.Dimmed(sharp, 0.16f, blur: 2.2f);
            context.Output.Bundled.Write($"Common/Ui/Backgrounds/BlurScreen{faction}.png", blurred.ToPng());
        }
    }

    static void WriteModels(ContentContext context)
    {
        var kit = new Kit(context.Source($"{Folder}/models"));
        foreach (var model in kit.Parts.All("Model"))
        {
            // Turned to face the menu's camera, which looks at the back of a model file.
            var mesh = new ShapeReader(kit.Parts, kit.Palette.With(model)).Contents(model).At(Space.Turn(180));
            var name = model.Text("name");
            context.Output.Resources.Write($"Menu/Models/{name}.glb", GltfWriter.Write(new Model(new ModelNode(name) { Mesh = mesh })));
        }
    }
}
