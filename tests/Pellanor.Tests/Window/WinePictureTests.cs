using System.Globalization;
using Pell.Engine;
using Pell.Testing;

namespace Pellanor.Tests;

/// <summary>
/// The Windows game on a screen no larger than the window that it asks for, as many a laptop's is. Windows keeps a window's
/// frame within the screen, and so gives its drawing area fewer rows than were asked for.
/// </summary>
public sealed class WinePictureTests
{
    const int Width = 1280, Height = 720;

    [WineFact]
    public void A_window_that_the_system_makes_shorter_than_asked_shows_the_whole_title_laid_out_for_what_it_has()
    {
        using var data = new TempFolder();
        using var display = new VirtualDisplay(takesPictures: true, screen: $"{Width}x{Height}");
        using var game = new WineGame(display, WineTests.Published!, data);
        // The window comes in where it was asked for, and then moves to lie within the screen.
        var area = (Width: 0, Height: 0);
        game.WaitUntil(() => (area = Within(display)) != default, "a window within the screen", TimeSpan.FromMinutes(3));
        Assert.Equal(Width, area.Width);
        Assert.InRange(area.Height, Height / 2, Height - 1);

        using var pictures = new TempFolder();
        using var tourDisplay = new VirtualDisplay();
        var tour = tourDisplay.Start(VirtualDisplay.Built("Pellanor.Tour", pictures.Path, "title", "--size", $"{Width}x{area.Height}"));
        Assert.True(tour.WaitForExit() == 0, tour.Output);
        var title = Texture.Decode(File.ReadAllBytes(pictures["title-screen.png"]), "the title");

        game.WaitUntil(() => game.Shows(title), $"the title laid out for {Width} x {area.Height}", TimeSpan.FromMinutes(3));
        Assert.Empty(game.Errors());
    }

    /// <summary>The size of the game's window once it lies wholly within the screen, or nothing before.</summary>
    static (int Width, int Height) Within(VirtualDisplay display)
    {
        var search = display.Start("xdotool", "search", "--name", "^Pellanor$");
        if (search.WaitForExit() != 0)
            return default;
        var geometry = display.Send($"getwindowgeometry --shell {search.Output.Split('\n')[0]}").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        var (x, y, width, height) = (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
        return x >= 0 && y >= 0 && x + width <= Width && y + height <= Height ? (width, height) : default;
    }
}
