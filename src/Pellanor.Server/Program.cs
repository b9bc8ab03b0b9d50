/*
 * Puts the command line together and turns the failures listed in its catch into one message on
 * the error stream and exit code 1; others pass through. Run makes a single --data-dir option,
 * recursive so that subcommands accept it too, and hands that instance to the serve command and
 * the operator commands, which read its value through it.
 */
using System.CommandLine;
using Microsoft.Data.Sqlite;
using Pell.Runtime;
using Pellanor.Server.Operator;

namespace Pellanor.Server;

static class Program
{
    static Task<int> Main(string[] args) => Run(args, new InvocationConfiguration());

    /// <summary>Runs one command line. What the operator can put right ends as one line and exit code 1.</summary>
    internal static async Task<int> Run(string[] args, InvocationConfiguration console)
    {
        // Left on, the library would handle a command's exceptions itself, and the catch below
        // would not see them.
        console.EnableDefaultExceptionHandler = false;
        console.ProcessTerminationTimeout = TimeSpan.FromSeconds(5);
        try
        {
            var dataFolder = new Option<string>("--data-dir")
            {
                Description = "Where the backend keeps its data. Name the game's own data folder to reach its private backend.",
                DefaultValueFactory = _ => Path.Combine(DataPaths.DefaultFolder, "server"),
                HelpName = "DIR",
                Recursive = true,
            };
            var root = ServeCommand.Create(dataFolder);
            foreach (var command in new OperatorCommands(dataFolder, TimeProvider.System).All)
                root.Add(command);
            // Awaited inside the try, since a task returned unawaited would fail outside the
            // catch.
            return await root.Parse(args).InvokeAsync(console);
        }
        catch (Exception failure) when (
            failure is BackendException or SettingsException or SqliteException || failure.IsFileFailure())
        {
            await console.Error.WriteLineAsync(failure.Message);
            return 1;
        }
    }
}
