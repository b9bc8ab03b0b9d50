using Pellanor.Content.Levels;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.MenuWorld;

/// <summary>Makes the menu world's pieces: flat paintings, drawn as a level is, and solid models, built as a rifle is.</summary>
sealed class MenuWorldStep : ContentStep
{
    const string Folder = "content/world", Symbols = "content/levels/kit";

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
        var meshes = new MeshLibrary("Menu/Paintings");
        foreach (var art in library.All("Painting").Select(painting => Painter.Paint(painting, library)))
            meshes.Add(art.Name, art.Stack.SelectMany(plate => plate.Patches).Where(patch => patch.Views.HasFlag(Views.Wide)));
        meshes.WriteTo(context.Output.Resources);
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
