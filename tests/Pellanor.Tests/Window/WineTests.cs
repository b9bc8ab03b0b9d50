using System.Numerics;
using Pell.Engine;
using Pell.Testing;
using Pellanor.Tour;
using Point = (int X, int Y);

namespace Pellanor.Tests;

/// <summary>A test of the published Windows folder, which ./test.sh makes and names in PELLANOR_PUBLISHED.</summary>
sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute() =>
        Skip = !OperatingSystem.IsLinux() ? "It needs an X server and Wine."
            : WineTests.Published is null ? "It plays the published Windows folder: run ./test.sh, or name the published folders in PELLANOR_PUBLISHED."
            : null;
}

/// <summary>The Windows game, copied out of its published folder, played under Wine with real pointer events alone.</summary>
public sealed class WineTests
{
    const int Width = 1280, Height = 720;

    public static string? Published => PublishedFolderTests.Root is { } root ? Path.Combine(root, "win-x64") : null;

    [WineFact]
    public void A_new_player_goes_from_the_title_through_the_tutorials_screens_to_its_first_shot()
    {
        var buttons = ButtonsOfANewPlayer();
        using var pictures = new TempFolder();
        using var tourDisplay = new VirtualDisplay();
        var tour = tourDisplay.Start(VirtualDisplay.Built("Pellanor.Tour", pictures.Path, "title", "--size", $"{Width}x{Height}"));
        using var folder = new TempFolder();
        Copy(Published!, folder["Pellanor"]);
        using var data = new TempFolder();
        using var display = new VirtualDisplay(takesPictures: true);
        using var game = new WineGame(display, folder["Pellanor"], data);
        Assert.True(tour.WaitForExit() == 0, tour.Output);
        var title = Texture.Decode(File.ReadAllBytes(pictures["title-screen.png"]), "the title");

        game.WaitUntil(() => game.Shows(title), "the title", TimeSpan.FromMinutes(3));
        game.ClickUntil(buttons.Start, () => game.ShowsOtherThan(title), "a screen in place of the title");
        game.ClickUntil([buttons.Rifle, buttons.Agent], () => game.Reported("startGame", "game_mode", "TutorialLevel"), "the tutorial's match");
        // In the wide view the first click scopes in where it points, and the next one fires.
        game.ClickUntil((Width / 2, Height / 2), () => game.Reported("shotFired"), "a shot");

        Assert.True(game.Reported("startSession", "platform", "WindowsPlayer"), "The game did not take itself for the Windows one.");
        Assert.Empty(game.Errors());
    }

    /// <summary>Where a new player's buttons lie in a window of the test's size, as a game without a window lays them out.</summary>
    static (Point Start, Point Rifle, Point Agent) ButtonsOfANewPlayer()
    {
        using var game = Game.Start(new RealGame { Until = Reach.Title }, new GameOptions { Width = Width, Height = Height });
        var start = InWindow(game.Hover("TitleScreen/StartButton"));
        game.PressStart();
        var rifle = InWindow(game.Hover("TutorialGunScreen/SelectButton"));
        game.Click("TutorialGunScreen/Option1", "TutorialGunScreen/SelectButton");
        return (start, rifle, InWindow(game.Hover("TutorialAgentScreen/SelectButton")));

        static Point InWindow(Vector2 point) => ((int)MathF.Round(point.X), Height - 1 - (int)MathF.Round(point.Y));
    }

    static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
