using Pell.Engine;
using Pell.Testing;
using Pellanor.Server;
using Pellanor.Server.Data;
using Pellanor.Tour;
using Point = (int X, int Y);

namespace Pellanor.Tests;

/// <summary>The Windows game's pages, where no program takes web addresses, as on a Windows whose browser was removed.</summary>
public sealed class WinePageTests
{
    const int Width = 1280, Height = 720;

    /// <summary>What the game logs when a page did not open, before the host of its address.</summary>
    const string NotOpened = "Could not open a browser for ";

    [WineFact]
    public async Task With_no_browser_registered_the_updates_button_and_the_hubs_banner_say_where_their_page_is()
    {
        using var backendData = new TempFolder();
        var backend = new BackendFolder(backendData["server"]);
        backend.Create();
        using var server = await ServerProcess.Start(backend.DataFolder);
        using var data = new TempFolder();
        var layout = LayoutOfAVeteran(server.Url, backend, WineGame.GameFolder(data.Path, server.Url));

        using var pictures = new TempFolder();
        using var tourDisplay = new VirtualDisplay();
        var tour = tourDisplay.Start(VirtualDisplay.Built("Pellanor.Tour", pictures.Path, "title", "events", "--size", $"{Width}x{Height}"));
        Assert.True(tour.WaitForExit() == 0, tour.Output);
        Texture Tour(string stop) => Texture.Decode(File.ReadAllBytes(pictures[$"{stop}.png"]), stop);

        using var display = new VirtualDisplay(takesPictures: true);
        // The shell then finds no program for either kind of web address.
        using var game = new WineGame(display, WineTests.Published!, data, server.Url, prefix =>
            Array.ForEach(["http", "https"], scheme => prefix.RunToEnd("reg", "delete", $@"HKEY_CLASSES_ROOT\{scheme}", "/f")));

        game.WaitToShow(Tour("title-update-offered"), "the offer of the update", TimeSpan.FromMinutes(3), Region.Popup);
        game.ClickOnce(layout.UpdateNow, () => game.Shows(Tour("title-update-page-not-opened"), Region.Popup), "the page's address");
        Assert.Equal(1, NotOpenedFor(game, "127.0.0.1"));
        game.ClickOnce(layout.Ok, () => !game.Shows(Tour("title-update-page-not-opened"), Region.Popup), "the message closed");

        ClickToAnother(game, layout.Start, "home");
        ClickToAnother(game, layout.Hub, "the news and events");
        game.ClickOnce(layout.Banner, () => game.Shows(Tour("events-hub-page-not-opened"), Region.Popup), "the page's address");
        Assert.Equal(2, NotOpenedFor(game, "127.0.0.1"));
        Assert.Empty(game.Errors());
    }

    /// <summary>Where the buttons lie, as a game without a window lays them out on the same backend, for a player whose save the Windows game is given.</summary>
    sealed record Layout(Point UpdateNow, Point Ok, Point Start, Point Hub, Point Banner);

    static Layout LayoutOfAVeteran(string server, BackendFolder backend, string saves)
    {
        // A player with the matches behind them that the hub needs.
        var boot = new RealGame(Profiles.Veteran) { ServerUrl = server };
        using var game = Game.Start(boot, new GameOptions { Width = Width, Height = Height });
        game.Restart();
        WineTests.Copy(game.DataFolder, saves);

        // An update is out, and its page is the changelog, whose address is the backend's; the backend reads this at each request.
        using (var database = Database.Open(backend, TimeProvider.System))
            database.Write(sql => sql.SetSettingsOverrides("""{ "versions": { "current": "9.0" } }"""));
        boot.Until = Reach.Title;
        game.Restart();
        game.Platform.HasBrowser = false;
        var updateNow = Press("ConfirmPopup/ConfirmButton");
        game.WaitFor("BasicPanelNoImage");
        var ok = Press("BasicPanelNoImage/ConfirmationButton");
        var start = Press("TitleScreen/StartButton");
        game.WaitFor("EventsPanelButton");
        var hub = Press("EventsPanelButton");
        game.WaitFor("EventPanelCrossPromoItem");
        var banner = Press("EventPanelCrossPromoItem/Button");
        game.WaitFor("BasicPanelNoImage");
        return new Layout(updateNow, ok, start, hub, banner);

        Point Press(string path)
        {
            var at = game.Hover(path);
            game.Click(path);
            return ((int)MathF.Round(at.X), Height - 1 - (int)MathF.Round(at.Y));
        }
    }

    /// <summary>Clicks once, and waits for another screen to come to rest.</summary>
    static void ClickToAnother(WineGame game, Point at, string what)
    {
        var before = game.Picture()!;
        game.ClickOnce(at, () => game.ShowsOtherThan(before), what);
        game.WaitToSettle(what);
    }

    static int NotOpenedFor(WineGame game, string host) =>
        game.Log().Count(line => line.Contains(NotOpened + host + ":", StringComparison.Ordinal));
}
