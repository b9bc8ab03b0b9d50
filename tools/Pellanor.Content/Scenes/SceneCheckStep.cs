using System.Reflection;
using Pell.Engine;
using Pell.Runtime;

namespace Pellanor.Content;

/// <summary>Builds every scene and template, written or generated, without waking it, and reports what is wrong with it.</summary>
sealed class SceneCheckStep : ContentStep
{
    public override Phase Phase => Phase.Check;

    // The components' fields decide what is valid.
    public override IEnumerable<string> Inputs => ["src/Pell.Engine", "src/Pell.Scena", "tools/Pellanor.Content/Scenes"];

    public override void Run(ContentContext context)
    {
        // XML finds components among the loaded assemblies.
        Assembly.Load("Pell.Scena");

        var store = new FolderStore(context.Earlier.SelectMany(output => new[] { output.Resources.Path, output.Bundled.Path }));

        // The sources hide their shipped copies, so that an error leads to the file to edit.
        foreach (var (folder, prefix, _) in SceneStep.Sources)
            store.Mount(context.Source(folder), prefix);

        var paths = new DataPaths(context.Output.Work.Path);
        using var runtime = new ClientRuntime(
            TimeProvider.System, new LogWriter(TimeProvider.System), paths, AppSettings.Shipped, new TextResources());
        runtime.MakeCurrent();
        Stage.Current.Resources = store;
        foreach (var fault in MarkupCheck.Run())
            context.Error(fault.File, fault.Line, fault.Reason);
    }
}
