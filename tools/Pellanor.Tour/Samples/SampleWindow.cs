/*
 * Builds the "open" command, whose action hands the parsed scene name and data folder to a method
 * that sets up a runtime, checks the name, loads the scene and runs a desktop host on it. The
 * method's return value becomes the command's exit code: 0 once the host's run returns, 2 for an
 * unknown scene.
 */
using System.CommandLine;
using Pell.Desktop;
using Pell.Engine;
using Pell.Runtime;

namespace Pellanor.Tour;

/// <summary>Opens one scene in a real window, with the real keyboard, mouse and sound, and no game around it.</summary>
static class SampleWindow
{
    public static Command CreateCommand()
    {
        var scene = new Argument<string>("scene") { Description = "A scene of the game or of tests/Samples." };
        var dataFolder = new Option<string>("--data-dir")
        {
            Description = "Where the window's size is remembered.",
            DefaultValueFactory = _ => Path.Combine(DataPaths.DefaultFolder, "samples"),
        };
        var command = new Command("open", "Shows one scene in a window.") { scene, dataFolder };
        command.SetAction(arguments => Open(arguments.GetRequiredValue(scene), arguments.GetRequiredValue(dataFolder)));
        return command;
    }

    static int Open(string scene, string dataFolder)
    {
        var log = new LogWriter(TimeProvider.System);
        log.CopyToConsole(Severity.Warning);
        using var runtime = new ClientRuntime(TimeProvider.System, log, new DataPaths(dataFolder), AppSettings.Shipped, TextResources.Shipped());
        runtime.MakeCurrent();
        // Mounted before the lookup below, so that names from the samples folder can be found as
        // well as the game's.
        Resources.Store.Mount(BareStage.SamplesFolder);
        if (!SceneLibrary.Current.Contains(scene))
        {
            Console.Error.WriteLine($"There is no scene \"{scene}\". There are: {string.Join(", ", SceneLibrary.Current.SceneNames)}.");
            return 2;
        }

        // Declared after the runtime, so it is disposed first, while the runtime it was given
        // still exists.
        using var host = new DesktopHost(runtime);
        SceneList.Current.LoadNow(scene);
        // Looked up after the load, since the component comes with the scene; a scene without one
        // skips the assignment.
        SceneList.Current.FindComponent<InputSample>()?.Echo = Console.Out;
        host.Run();
        return 0;
    }
}
