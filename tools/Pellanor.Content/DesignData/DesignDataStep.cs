using Pell.Common;
using Pellanor.Content.Texts;

namespace Pellanor.Content.DesignData;

/// <summary>Builds "Data/GameData" from content/data. A step that has this one in its Needs calls <see cref="Load"/>.</summary>
sealed class DesignDataStep : ContentStep
{
    const string Document = $"{GameDataLoader.ResourcePath}.json";

    // Kept narrow, since most of the art is rebuilt after this step.
    public override IEnumerable<string> Inputs =>
    [
        DesignTable.Folder,
        DesignTexts.EnglishFolder,
        "tools/Pellanor.Content/DesignData",
        "tools/Pellanor.Content/Texts/TextSource.cs",
        "src/Pell.Core/Common/Data/Tables",
    ];

    /// <summary>The design data as the game will load it, without hit boxes.</summary>
    public static GameData Load(ContentContext context) =>
        GameDataLoader.Parse(File.ReadAllText(context.OutputOf<DesignDataStep>().Resources[Document]));

    public override void Run(ContentContext context)
    {
        var sources = new DesignSources(context.Root);
        foreach (var fault in RowShapes.Faults(sources))
            context.Error(fault);
        if (context.Errors.Count > 0)
            return;

        FillTextColumns(new DesignTexts(sources, TextSource.Read(context, DesignTexts.EnglishFolder)), context);
        context.Output.Resources.Write(Document, DesignDocument.Write(sources));
    }

    static void FillTextColumns(DesignTexts english, ContentContext context)
    {
        foreach (var need in english.Needs.ToList())
        {
            try
            {
                var text = english.TextOf(need);
                if (need.Row.RecordOf(need.Column) is null)
                    need.Row.Cells[need.Column] = text;
            }
            catch (ContentException fault)
            {
                context.Error(fault);
            }
        }
    }
}
