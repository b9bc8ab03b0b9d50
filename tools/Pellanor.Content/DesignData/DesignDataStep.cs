using Pell.Common;

namespace Pellanor.Content.DesignData;

/// <summary>Builds "Data/GameData" from content/data. A step that has this one in its Needs calls <see cref="Load"/>.</summary>
sealed class DesignDataStep : ContentStep
{
    const string Document = $"{GameDataLoader.ResourcePath}.json";

    public override IEnumerable<string> Inputs => [DesignTable.Folder, "tools/Pellanor.Content/DesignData", "src/Pell.Core/Common/Data/Tables"];

    /// <summary>The design data as the game will load it, without hit boxes.</summary>
    public static GameData Load(ContentContext context) =>
        GameDataLoader.Parse(File.ReadAllText(context.OutputOf<DesignDataStep>().Resources[Document]));

    public override void Run(ContentContext context)
    {
        var sources = new DesignSources(context.Root);
        foreach (var fault in RowShapes.Faults(sources))
            context.Error(fault);
        if (context.Errors.Count == 0)
            context.Output.Resources.Write(Document, DesignDocument.Write(sources));
    }
}
