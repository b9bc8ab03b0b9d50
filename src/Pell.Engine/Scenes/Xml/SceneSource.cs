namespace Pell.Engine;

/// <summary>The parsed files of one scene or template: its own definitions, and the elements to build.</summary>
sealed class SceneSource
{
    readonly SceneLibrary library = SceneLibrary.Current;
    readonly AssetStore store;
    readonly Kit kit;
    readonly List<Markup> elements;

    public SceneSource(IEnumerable<Markup> files, AssetStore store)
    {
        this.store = store;
        kit = new Kit(library.SharedKit);
        var all = files.SelectMany(file => file.Children).ToList();
        foreach (var definition in all.Where(Kit.IsDefinition))
            library.Guard(() => kit.Add(definition));

        // Overrides come last, so that one file of a folder can add to the nodes of any other.
        elements = [.. all.Where(element => !Kit.IsDefinition(element)).OrderBy(element => element.Tag == "Override")];
    }

    /// <summary>A detached object whose children are the top-level nodes.</summary>
    public SceneObject Build(string name) =>
        new SceneBuilder(library, kit, new ValueReader(kit, store, library.SkipsAssets)).Build(name, elements);
}
