using System.Runtime.Versioning;
using Pell.Testing;
using Pellanor.Tour;
using Pellanor.Server;
using Pellanor.Server.Data;

namespace Pellanor.Tests;

public partial class RealWindowTests
{
    /// <summary>The desktop's opener finds no browser and ends with the code that says so, as it does on a desktop without one.</summary>
    [WindowFact]
    [SupportedOSPlatform("linux")]
    public async Task With_an_opener_that_finds_no_browser_the_updates_button_and_the_hubs_banner_say_where_their_page_is()
    {
        using var data = new TempFolder();
        var backend = new BackendFolder(data["server"]);
        backend.Create();
        using var server = await ServerProcess.Start(backend.DataFolder);
        Directory.CreateDirectory(data["openers"]);
        File.WriteAllText(data["openers/xdg-open"], "#!/bin/sh\nexit 3\n");
        File.SetUnixFileMode(data["openers/xdg-open"], UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // A player with the matches behind them that the hub needs, from a game without a window on the same backend.
        using (var veteran = Game.Start(new RealGame(Profiles.Veteran) { ServerUrl = server.Url }))
        {
            veteran.Restart();
            // The window keeps the game's files in a folder of their own, beside its backend's.
            CopyFolder(veteran.DataFolder, data["window/game"]);
        }

        // The backend reads its overrides at each request.
        using (var database = Database.Open(backend, TimeProvider.System))
            database.Write(sql => sql.SetSettingsOverrides("""{ "versions": { "current": "9.0", "update_url": "https://example.test/new" } }"""));

        using var display = new VirtualDisplay();
        var player = new WindowPlayer(display, data["window"], server.Url, openers: data["openers"]);

        player.Tap("ConfirmPopup/ConfirmButton");
        Assert.EndsWith(" https://example.test/new\"", player.See("BasicPanelNoImage/Body"));
        player.Tap("BasicPanelNoImage/ConfirmationButton");

        player.Press("TitleScreen/StartButton", then: "EventsPanelButton");
        player.Press("EventsPanelButton", then: "EventPanelCrossPromoItem/Button");
        player.Tap("EventPanelCrossPromoItem/Button");
        Assert.EndsWith($" {server.Url}/utility/changelog\"", player.See("BasicPanelNoImage/Body"));
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    internal sealed partial class WindowPlayer
    {
        /// <summary>A player on a shared backend, whose pages go to the opener programs in that folder.</summary>
        public WindowPlayer(VirtualDisplay display, string data, string server, string openers)
        {
            (this.display, Game) = (display, display.Start(["env", $"PATH={openers}:{Environment.GetEnvironmentVariable("PATH")}",
                .. VirtualDisplay.Built("Pellanor.Tour", "play", data, "--server", server)]));
            // An offer of an update covers Start, the one button here that the window names unasked: it says nothing until asked to look.
            Game.Say("look TitleScreen");
            LoggingEveryClick(Game, "step ");
        }
    }
}
