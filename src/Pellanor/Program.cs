using System.CommandLine;
using Pell.Desktop;
using Pell.Runtime;
using Pellanor.Server;

namespace Pellanor;

static class Program
{
    static Task<int> Main(string[] args)
    {
        SystemAlert.UseTheTerminal();
        return Run(args, new InvocationConfiguration(), SystemAlert.Show);
    }

    /// <summary>Runs one command line. What the player can put right ends as one line and exit code 1.</summary>
    /// <param name="giveUp">Shows that line; without it, the line goes to the console's error output.</param>
    internal static async Task<int> Run(string[] args, InvocationConfiguration console, Action<string>? giveUp = null)
    {
        var server = new Option<string?>("--server")
        {
            Description = "Plays on a shared backend, such as http://192.168.1.20:8080. Without it the game runs a private one.",
            HelpName = "URL",
        };
        var dataFolder = new Option<string>("--data-dir")
        {
            Description = "Where saves, preferences and caches are kept.",
            DefaultValueFactory = _ => DataPaths.DefaultFolder,
            HelpName = "DIR",
        };
        var developer = new Option<bool>("--dev") { Description = "Shows the developer panel." };
        var command = new RootCommand("Pellanor, the sniper game.") { server, dataFolder, developer };
        command.SetAction((line, _) => DesktopGame.Play(
            ServerAddress.Parse(line.GetValue(server)), line.GetRequiredValue(dataFolder), line.GetValue(developer)));

        console.EnableDefaultExceptionHandler = false;
        // The game answers the signals itself, by quitting in the usual way.
        console.ProcessTerminationTimeout = null;
        try
        {
            return await command.Parse(args).InvokeAsync(console);
        }
        catch (Exception failure) when (failure is LaunchException or BackendException or SettingsException
            || failure.IsFileFailure())
        {
            if (giveUp is null)
                await console.Error.WriteLineAsync(failure.Message);
            else
                giveUp(failure.Message);
            return 1;
        }
    }
}

/// <summary>The game cannot start, for a reason that its message gives in one line.</summary>
sealed class LaunchException(string message) : Exception(message);
