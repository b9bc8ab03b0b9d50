namespace Pellanor.Content.Modelling;

/// <summary>The parts and paints of every description in a folder and below it.</summary>
sealed class Kit
{
    readonly string folder;

    public Kit(string folder)
    {
        this.folder = folder;
        var documents = Directory.GetFiles(folder, "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(Source.Load).ToList();
        Parts = new PartLibrary(documents);
        Palette = documents.Aggregate(Palette.Empty, (palette, document) => palette.With(document));
    }

    public PartLibrary Parts { get; }

    public Palette Palette { get; }

    /// <summary>The description that a row of the design data calls for.</summary>
    public Source Require(string kind, string name, string rowId) =>
        Parts.TryFind(kind, name) ?? throw new ContentException(folder, $"The row {rowId} needs a <{kind}> named '{name}'.");
}
