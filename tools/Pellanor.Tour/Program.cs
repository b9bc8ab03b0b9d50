/*
 * Runs the tour from the command line. Main builds the root command around Run and adds three
 * subcommands that other classes create. Run picks the routes, prepares a hidden window and a
 * renderer unless it is headless, and has one Guide walk the routes in turn. The exit code is 0
 * without faults, 1 with some, and 2 if the filter matches no route.
 */
using System.CommandLine;
using Pell.Desktop;
using Pell.Engine;
using Pell.Runtime;

namespace Pellanor.Tour;

static class Program
{
    static readonly Argument<string> Folder = new("folder")
    {
        Description = "Where the pictures go.",
        DefaultValueFactory = _ => Path.Combine(ShippedContent.Folder, "..", "tour"),
    };

    static readonly Argument<string[]> Filter = new("filter") { Description = "Walk only the routes whose names contain one of these." };

    static readonly Option<DisplayMode> Size = new("--size")
    {
        Description = "The pictures' size, such as 800x600.",
        DefaultValueFactory = _ => new DisplayMode(1920, 1080),
        CustomParser = ParseSize,
    };

    static readonly Option<string> Language = new("--language")
    {
        Description = "The system's language, such as de, zh-TW or Korean.",
        DefaultValueFactory = _ => "en-US",
    };

    static readonly Option<bool> EveryLanguage = new("--every-language") { Description = "Measure each stop's texts in all languages." };

    static readonly Option<int> Seed = new("--seed") { Description = "Seeds the game's random source.", DefaultValueFactory = _ => 1 };

    static readonly Option<bool> Headless = new("--headless") { Description = "Check the stops without drawing them." };

    static int Main(string[] args)
    {
        var command = new RootCommand("Plays the game, and saves a picture at every stop.")
        {
            Folder, Filter, Size, Language, EveryLanguage, Seed, Headless,
        };
        command.Add(SampleWindow.CreateCommand());
        command.Add(MatchWindow.CreateCommand());
        command.Add(MatchesInARow.CreateCommand());
        command.SetAction(Run);
        return command.Parse(args).Invoke();
    }

    static int Run(ParseResult arguments)
    {
        var filter = arguments.GetValue(Filter) ?? [];
        // One matching part is enough to keep a route, in upper or lower case, and an empty filter
        // keeps them all.
        var routes = Route.All
            .Where(route => filter.Length == 0 || filter.Any(part => route.Name.Contains(part, StringComparison.OrdinalIgnoreCase)))
            .ToList();
        if (routes.Count == 0)
        {
            Console.Error.WriteLine($"No route matches. There are: {string.Join(", ", Route.All.Select(route => route.Name))}.");
            return 2;
        }

        var (width, height, _) = arguments.GetValue(Size);
        var options = new GameOptions
        {
            Width = width,
            Height = height,
            Language = GameOptions.TagOf(arguments.GetRequiredValue(Language)),
            Seed = arguments.GetValue(Seed),
        };
        // Both are disposed in reverse order when Run ends, so the renderer goes while its window
        // still exists.
        using var window = arguments.GetValue(Headless) ? null : NativeWindow.Hidden();
        using var renderer = window == null ? null : new ScreenRenderer();
        var folder = window == null ? "" : Directory.CreateDirectory(arguments.GetRequiredValue(Folder)).FullName;
        var guide = new Guide(options, Console.Out, renderer, folder) { ChecksEveryLanguage = arguments.GetValue(EveryLanguage) };
        // SelectMany is lazy, and ToList is what makes the walks happen, once. Without it,
        // printing the faults and counting them would each walk the routes again. It also means
        // that faults are printed after the last walk.
        var faults = routes.SelectMany(guide.Walk).ToList();
        faults.ForEach(fault => Console.Error.WriteLine($"FAILED {fault}"));
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Takes exactly two numbers around a lower-case x, each from 1 to Texture.MaxSize. So 800x600
    /// gives a width of 800 and a height of 600, while 800, 0x600 and 800x600x2 add an error. The
    /// default returned beside an error is not used, because the command line then reports the
    /// error and does not call Run.
    /// </summary>
    internal static DisplayMode ParseSize(System.CommandLine.Parsing.ArgumentResult given)
    {
        if (given.Tokens[0].Value.Split('x') is [var first, var second]
            && int.TryParse(first, out var width) && width is > 0 and <= Texture.MaxSize
            && int.TryParse(second, out var height) && height is > 0 and <= Texture.MaxSize)
        {
            return new DisplayMode(width, height);
        }

        given.AddError("A size is a width and a height in pixels, such as 800x600.");
        return default;
    }
}
