/*
 * Walks two starts of the real game, both held first at the splash. The first loses its server,
 * waits offline until the server is back, then confirms the download and goes on to the title. The
 * second is served null settings and ends at the failure text.
 */
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>A start that finds no backend at first and then has to download, and one that fails.</summary>
sealed class StartUpRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new RealGame
        {
            Until = Reach.Splash,
            BeforeStart = starting => starting.Runtime.Texts.Set(AssetBundleFlags.StreamingMarker, null),
        });
        // The server goes down while the game is still at the splash, so the offline message comes
        // up next.
        game.Server.Stop();
        game.Wait(0.7);
        guide.Stop(game, "splash");

        WaitForMessage(game, "Internet.Required.Description");
        guide.Stop(game, "offline");

        game.Server.Start();
        game.WaitFor("DownloadConfirmation");
        guide.Stop(game, "download-question");

        game.Click("DownloadConfirmation/ConfirmButton");
        WaitForMessage(game, "InitLoad.ConstructingUI");
        guide.Stop(game, "loading");
        game.WaitForTitle();

        var failing = guide.Start(new RealGame { Until = Reach.Splash });
        failing.AllowError("\"settings\" block");
        failing.Server.Serve("""{ "settings": null }""");
        failing.WaitFor("FailureText");
        guide.Stop(failing, "failed");
    }

    /// <summary>
    /// The message must be shown before its text is read, and is compared with the text of its key.
    /// </summary>
    static void WaitForMessage(Game game, string key) =>
        game.WaitUntil(() => game.IsShown("LoadMessage") && game.TextOf("LoadMessage") == Loc.Format(key));
}
