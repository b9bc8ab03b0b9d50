using System.Runtime.InteropServices;
using Pell.Desktop;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pellanor.Server;

namespace Pellanor;

/// <summary>One run of the game in a window, with its private backend unless a shared one is named.</summary>
static class DesktopGame
{
    public static async Task<int> Play(ServerAddress? server, string dataFolder, bool isDeveloper)
    {
        var settings = server is null ? AppSettings.Shipped : AppSettings.Shipped.WithBackend(server.Url);
        using var folder = new DataFolder(dataFolder, server);
        using var logFile = new RollingFile(folder.Game.LogFile);
        var log = new LogWriter(TimeProvider.System);
        log.CopyTo(logFile);
        log.CopyToConsole(isDeveloper ? Severity.Info : Severity.Warning);

        var privateOptions = new BackendOptions(folder.Root, TimeProvider.System, log.Labelled("backend"));
        var backend = server is null ? Backend.StartAsync(privateOptions) : null;
        try
        {
            using var runtime = new ClientRuntime(TimeProvider.System, log, folder.Game, settings, TextResources.Shipped());
            RunWindow(runtime, backend, isDeveloper);
        }
        finally
        {
            // This is also where a backend that could not start reports why.
            if (backend is not null)
                await (await backend).DisposeAsync();
        }

        return 0;
    }

    static void RunWindow(ClientRuntime runtime, Task<Backend>? backend, bool isDeveloper)
    {
        // On Windows, .NET raises SIGINT for the console's Ctrl+C, and SIGTERM when the player logs off or the system shuts down.
        using var onTerminate = QuitOn(PosixSignal.SIGTERM, runtime);
        using var onInterrupt = QuitOn(PosixSignal.SIGINT, runtime);
        using var host = new DesktopHost(runtime);
        var backendKnown = backend is null ? Task.CompletedTask : Adopt(backend, runtime);
        new GameLaunch { IsDeveloper = isDeveloper, BackendKnown = backendKnown }.Start();
        host.Run();
    }

    static PosixSignalRegistration QuitOn(PosixSignal signal, ClientRuntime runtime) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            runtime.Scheduler.Post(Device.Quit);
        });

    static async Task Adopt(Task<Backend> backend, ClientRuntime runtime)
    {
        await Frame.Until(() => backend.IsCompleted);
        if (!backend.IsCompletedSuccessfully)
        {
            Device.Quit();
            throw new OperationCanceledException();
        }

        runtime.Settings = runtime.Settings.WithBackend(backend.CompletedResult().Url);
    }
}
