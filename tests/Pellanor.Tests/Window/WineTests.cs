using System.Numerics;
using Pell.Engine;
using Pell.Scena;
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

    /// <summary>What the window says when it cannot log every press and release, and so loses a click within one poll.</summary>
    const string LossyClicks = "a click within one poll is lost";

    public static string? Published => PublishedFolderTests.Root is { } root ? Path.Combine(root, "win-x64") : null;

    /// <summary>
    /// Each click is made once, on a screen that has come to rest, and what it opens must follow and look like the tour's picture
    /// of it. In the match the player finds the opponents by the tutorial's arrows, as a new player is meant to.
    /// </summary>
    [WineFact]
    public void A_new_player_goes_from_the_title_through_the_tutorial_to_its_victory_and_home()
    {
        using var pictures = new TempFolder();
        using var tourDisplay = new VirtualDisplay();
        var tour = tourDisplay.Start(VirtualDisplay.Built("Pellanor.Tour", pictures.Path, "title", "tutorial", "--size", $"{Width}x{Height}"));
        using var folder = new TempFolder();
        Copy(Published!, folder["Pellanor"]);
        using var data = new TempFolder();
        using var display = new VirtualDisplay(takesPictures: true);
        using var game = new WineGame(display, folder["Pellanor"], data);
        var layout = LayoutOfANewPlayer();
        Assert.True(tour.WaitForExit() == 0, tour.Output);
        Texture Tour(string stop) => Texture.Decode(File.ReadAllBytes(pictures[$"{stop}.png"]), stop);
        var (title, rifles, agents, victory) = (Tour("title-screen"), Tour("tutorial-rifles"), Tour("tutorial-agents"), Tour("tutorial-victory"));

        game.WaitToShow(title, "the title", TimeSpan.FromMinutes(3));
        Assert.DoesNotContain(game.Log(), line => line.Contains(LossyClicks, StringComparison.Ordinal));
        // Learnt in the title's sky, where nothing moves, and found again over the city.
        var pointer = game.LearnPointer(tip: (Width * 3 / 4, 30), away: (Width * 3 / 4 + 100, 30), elsewhere: (Width / 2, Height * 5 / 8));
        game.ClickOnce(layout.Start, () => game.ShowsOtherThan(title), "a screen in place of the title");
        game.WaitToSettle("the rifles");
        game.ClickOnce(layout.Rifle, () => game.Shows(rifles), "the second rifle chosen");
        game.ClickOnce(layout.ConfirmRifle, () => game.ShowsOtherThan(rifles), "the agents");
        game.WaitToSettle("the agents");
        game.ClickOnce(layout.Agent, () => game.Shows(agents), "the first agent chosen");
        game.ClickOnce(layout.ConfirmAgent, () => game.Reported("startGame", "game_mode", "TutorialLevel"), "the tutorial's match");
        var (wide, scoped) = (Tour("tutorial-arrows"), Tour("tutorial-first-shot"));
        // The bar's own cells are those that look alike over the city and in the scope.
        var bar = WineLooks.CellsAlike(wide, scoped, Region.TopBar, WineGame.SameScreen / 2);
        game.WaitToShow(wide, "the match's top bar", TimeSpan.FromMinutes(3), Region.TopBar, bar);

        var marksman = new WineMarksman(game, layout.Arrow, new(scoped, wide, victory), pointer);
        marksman.ShootUntilTheVictory();
        Assert.True(marksman.ScopePictures > 0, "No picture showed the scope.");
        Assert.True(marksman.PicturesAfterTheLastShot > 0, "No picture was looked at between the last shot and the victory.");
        game.ClickOnce(layout.Ok, () => game.Shows(Tour("tutorial-skill-unlocked")), "the skill unlocked");
        game.ClickOnce(layout.SkillOk, () => game.Shows(Tour("tutorial-home")), "home");

        Assert.True(game.Reported("startSession", "platform", "WindowsPlayer"), "The game did not take itself for the Windows one.");
        Assert.Empty(game.Errors());
    }

    /// <summary>Where a new player's buttons lie in a window of the test's size, as a game without a window lays them out.</summary>
    sealed record Layout(Point Start, Point Rifle, Point ConfirmRifle, Point Agent, Point ConfirmAgent, WineMarksman.Arrow Arrow, Point Ok, Point SkillOk);

    static Layout LayoutOfANewPlayer()
    {
        using var game = Game.Start(new RealGame { Until = Reach.Title }, new GameOptions { Width = Width, Height = Height });
        var start = InWindow(game.Hover("TitleScreen/StartButton"));
        game.PressStart();
        var (rifle, confirmRifle) = (Press("TutorialGunScreen/Option2"), Press("TutorialGunScreen/SelectButton"));
        var (agent, confirmAgent) = (Press("TutorialAgentScreen/Option1"), Press("TutorialAgentScreen/SelectButton"));

        var player = new Marksman(game).WaitForStart();
        // An arrow stands a little above what it points at, and nods. One whose opponent is out of view waits at an edge
        // instead, so the player looks towards the nearest opponent until an arrow stands over one.
        SceneObject? arrow = null;
        game.WaitUntil(
            () =>
            {
                var shown = game.FindAll("TutorialGameHud/ArrowPicture").FindAll(Visibility.IsShown);
                arrow = shown.Find(each => each.Parent!.Require<UiRect>().AnchoredPosition == Vector2.Zero);
                if (arrow is null && player.Opponents.FirstOrDefault() is { } nearest)
                {
                    game.Note($"sees arrows only at the edges, moved in by {string.Join(" ", shown.Select(each => each.Parent!.Require<UiRect>().AnchoredPosition))}, and looks for {nearest.hitShape.headCenter}");
                    player.LookAt(nearest);
                }

                return arrow is not null;
            },
            limit: 60,
            what: "an arrow over an opponent in view");
        var marker = arrow!.Parent!.Parent!.Require<UiRect>();
        var picture = arrow.Require<UiRect>().ScreenArea;
        var towards = marker.ScreenArea.Min - picture.Center;
        player.Fight();
        return new Layout(start, rifle, confirmRifle, agent, confirmAgent, new(picture.Height, new Vector2(towards.X, -towards.Y)),
            Press("TutorialVictoryScreen/OKButton"), Press("SkillUnlockedPopUp/ExitButton"));

        Point Press(string path)
        {
            var at = InWindow(game.Hover(path));
            game.Click(path);
            return at;
        }

        static Point InWindow(Vector2 point) => ((int)MathF.Round(point.X), Height - 1 - (int)MathF.Round(point.Y));
    }

    internal static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
