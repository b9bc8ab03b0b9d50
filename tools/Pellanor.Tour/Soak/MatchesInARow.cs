using System.CommandLine;
using Pell.Common;
using Pell.Desktop;
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>
/// Plays short bot matches one after another, from home through the results back to home, drawing as a window would. After
/// each it measures, at home, what a match must not leave behind; from the second on, each figure must come back to where
/// the first match left it.
/// </summary>
public sealed class MatchesInARow(Game game, ScreenRenderer? renderer = null)
{
    /// <summary>In the match and its results a picture every few steps, which is quicker and needs the same textures.</summary>
    const int StepsAPictureInMatch = 4;

    /// <summary>
    /// Half a minute at home with a picture every step, as a window draws, lets the graphics card's cache drop what went unused
    /// for that long. The figures are taken then.
    /// </summary>
    const double SecondsAtHome = 31;

    public List<Levels> Measured { get; } = [];

    /// <summary>Plays one match and measures afterwards.</summary>
    public Levels PlayOne()
    {
        var (steps, stepsAPicture) = (0, StepsAPictureInMatch);
        void Draw()
        {
            if (++steps % stepsAPicture == 0)
                renderer!.Draw();
        }

        if (renderer != null)
            game.Stepped += Draw;
        try
        {
            new Marksman(game).Join(GameMode.OnePlayerVsSevenBotsShort, info: new MatchInfo { botDifficulty = "veryeasy", killCount = 4 })
                .Fight();
            game.LeaveTheResults();
            stepsAPicture = 1;
            game.Wait(SecondsAtHome);
            if (!game.IsShown("HomeScreen") || !game.Find<Selectable>("PlayButton").AcceptsInput)
                throw new DriverException($"Match {Measured.Count + 1} has not led back to a home screen that takes clicks.");
        }
        finally
        {
            game.Stepped -= Draw;
        }

        Measured.Add(Levels.Of(game, renderer));
        return Measured[^1];
    }

    /// <summary>What grew beyond its allowance after a later match, against the level after the first.</summary>
    public IEnumerable<string> Growth() => Levels.Growth(Measured);

    public static Command CreateCommand()
    {
        var count = new Argument<int>("count") { Description = "How many matches, two or more.", DefaultValueFactory = _ => 50 };
        var seed = new Option<int>("--seed") { Description = "Seeds the game's and the match hosts' random sources.", DefaultValueFactory = _ => 1 };
        var size = new Option<DisplayMode>("--size")
        {
            Description = "The pictures' size, such as 640x360.",
            DefaultValueFactory = _ => new DisplayMode(1280, 720),
            CustomParser = Program.ParseSize,
        };
        var command = new Command("matches", "Plays bot matches in a row, and checks that each leaves memory, objects, textures and sockets at their level.")
        {
            count, seed, size,
        };
        command.Validators.Add(result =>
        {
            if (result.GetValue(count) < 2)
                result.AddError("It takes two matches or more: the first sets the levels.");
        });
        command.SetAction(arguments => Run(arguments.GetValue(count), arguments.GetValue(seed), arguments.GetValue(size), Console.Out));
        return command;
    }

    static int Run(int count, int seed, DisplayMode size, TextWriter output)
    {
        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer { SmoothEdges = false };
        var options = new GameOptions { Width = size.Width, Height = size.Height, Seed = seed, Graphics = renderer.Device };
        using var game = Game.Start(new RealGame(Profiles.PastTutorial), options);
        output.WriteLine($"Seed {seed}: {count} matches of one player and seven bots, drawn at {size.Width} x {size.Height} by {renderer.DeviceName}.");
        output.WriteLine(Levels.Heading);
        var soak = new MatchesInARow(game, renderer);
        for (var match = 1; match <= count; match++)
            output.WriteLine($"{match,5} {soak.PlayOne()}");

        output.WriteLine(Levels.Summary(soak.Measured));
        var growth = soak.Growth().ToList();
        growth.ForEach(line => output.WriteLine($"GREW {line}"));
        output.WriteLine(growth.Count == 0 ? "Every figure came back to its level after every match." : $"{growth.Count} figures grew.");
        return growth.Count == 0 ? 0 : 1;
    }
}
