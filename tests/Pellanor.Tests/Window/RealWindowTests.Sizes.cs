using System.Globalization;
using Pell.Testing;
using Pellanor.Server;
using Pellanor.Server.Data;
using Pellanor.Tour;

namespace Pellanor.Tests;

public partial class RealWindowTests
{
    /// <summary>
    /// On a screen whose own size is 1366 x 768, the size that the game first opens at is not one that the list would otherwise
    /// offer once another size is chosen; the way back to it must still be there, and lead to a window of that size.
    /// </summary>
    [WindowFact]
    public async Task The_size_list_changes_the_window_and_leads_back_to_the_size_it_first_opened_at()
    {
        using var data = new TempFolder();
        var backend = new BackendFolder(data["server"]);
        backend.Create();
        using var server = await ServerProcess.Start(backend.DataFolder);
        using var window = new TempFolder();
        using (var past = Game.Start(new RealGame(Profiles.PastTutorial) { ServerUrl = server.Url }))
        {
            past.Restart();
            CopyFolder(past.DataFolder, window["game"]);
        }

        using var display = new VirtualDisplay(screen: "1366x768");
        var player = new WindowPlayer(display, window, server.Url);
        player.Press("TitleScreen/StartButton", then: "SettingsButton");
        Assert.Equal((1280, 720), WindowSize());

        ChooseSize("1024x768");
        Assert.Equal((1024, 768), WindowSize());

        ChooseSize("1280x720");
        Assert.Equal((1280, 720), WindowSize());

        // The game starts again softly after each change, at its title.
        void ChooseSize(string size)
        {
            player.Press("SettingsButton", then: "ScreenResolution");
            var row = player.Press("ScreenResolution", then: $"Size{size}");
            Assert.EndsWith($"\"{size.Replace("x", " x ", StringComparison.Ordinal)}\"", row);
            player.Tap($"Size{size}");
            player.See($"Size{size}/Tick");
            player.Press("ScreenResDropdown/OkButton", then: "TitleScreen/StartButton");
            player.Press("TitleScreen/StartButton", then: "SettingsButton");
        }

        (int Width, int Height) WindowSize()
        {
            var id = display.Send("search --name ^Pellanor$").Trim();
            var geometry = display.Send($"getwindowgeometry --shell {id}").Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
            return (geometry["WIDTH"], geometry["HEIGHT"]);
        }
    }
}
