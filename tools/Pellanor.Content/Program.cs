/*
 * Parses the command line and either builds the content or runs one of the discovered subcommands.
 */
using System.CommandLine;

namespace Pellanor.Content;

static class Program
{
    static int Main(string[] args)
    {
        var sharedCache = new Option<string?>("--shared-cache") { Description = "A folder of built steps that several checkouts share." };
        var redo = new Option<string[]>("--redo") { Description = "Run these steps even though their inputs have not changed." };
        var command = new RootCommand("Turns content/ into artifacts/content/. Run it from the repository's root.") { sharedCache, redo };
        command.SetAction(async (options, _) =>
        {
            // The current directory becomes the root against which all input and output paths are
            // resolved, so starting elsewhere finds no sources.
            var build = new ContentBuild(Directory.GetCurrentDirectory(), options.GetValue(sharedCache), options.GetValue(redo) ?? []);
            // The exit code is 1 when a step fails or the result cannot ship.
            return await build.Run(Discovery.All<ContentStep>()) ? 0 : 1;
        });
        foreach (var extra in Discovery.All<IContentCommand>())
            command.Add(extra.Create());
        return command.Parse(args).Invoke();
    }
}
