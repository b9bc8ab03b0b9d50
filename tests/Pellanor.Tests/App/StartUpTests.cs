/*
 * Checks how the game starts, saves, restarts and quits, and what the player sees when a disk is
 * full, a server is unavailable or the design data is missing. Each test starts its own Game; all
 * but the last use a RealGame, whose settings choose the profile, how far the start goes before
 * the test takes over, and what is changed beforehand. The tests then alter the profile, the
 * clock, a file or the link, and read the outcome from the screen, the save file or the runtime's
 * counters. Several rely on a restart or a quit being the moment at which a changed profile is
 * written.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pell.Sim;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.Players;

namespace Pellanor.Tests;

public class StartUpTests
{
    [Fact]
    public void A_guests_first_start_asks_only_for_the_settings_the_time_and_a_probe_and_saves_nothing()
    {
        // Filled by a handler that is attached before the start, so the very first request is
        // caught as well. Only paths are kept, without host or query.
        List<string> requests = [];
        using var game = Game.Start(new RealGame
        {
            BeforeStart = starting => starting.Runtime.Web.Sending += query => requests.Add(new Uri(query.Url).AbsolutePath),
        });
        // Nothing waits for the news hub's promotion.
        var core = requests.FindAll(path => !path.Contains("promo") && !path.StartsWith("/images/"));
        // The order counts here: first the branch, then the settings, then exactly these three.
        // Any further request outside the promotion and the images makes the last comparison fail.
        Assert.EndsWith("/skuBranch", core[0]);
        Assert.StartsWith("/tlapi/skusettings/", core[1]);
        Assert.Equal(["/utility/time", "/", "/pn/mobile/startSession"], core[2..]);

        // The added cash makes the profile a changed one, so a missing save file cannot be put
        // down to there being nothing new to write.
        game.Profile.playerProfileData.AddCash(5);
        Device.Quit();
        Assert.Empty(Directory.EnumerateFiles(game.DataFolder, PlayerOptions.DefaultFileName, SearchOption.AllDirectories));
    }

    [Fact]
    public void Quitting_saves_a_changed_profile_and_leaves_an_unchanged_one_alone()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        game.Profile.playerProfileData.PurchaseAgent("ZorvatDrune");
        // Nothing calls Save before this, so the agent can only be there afterwards if quitting
        // wrote the profile.
        game.Restart();
        Assert.True(game.Profile.playerProfileData.HasPurchasedAgent("ZorvatDrune"));

        // An explicit save brings the file level with the profile. The clock then moves on a
        // minute, so that a needless second write would differ if it recorded the time.
        game.Profile.Save();
        var saved = File.ReadAllBytes(game.SaveFile);
        game.Clock.Advance(TimeSpan.FromMinutes(1));
        Device.Quit();
        Assert.Equal(saved, File.ReadAllBytes(game.SaveFile));
    }

    [Fact]
    public void A_full_disk_is_told_once_and_leaves_the_last_save_until_there_is_room_again()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        var saved = File.ReadAllBytes(game.SaveFile);
        var cash = game.Profile.playerProfileData.GetCash();

        // Every write of the next save meets a full disk, as the system's device that is always full gives it.
        var next = Path.ChangeExtension(game.SaveFile, ".temp");
        // The next save goes to this .temp name first, so the link catches the write while the
        // finished save stays out of reach. It needs a system that has such a device, as Linux
        // does.
        File.CreateSymbolicLink(next, "/dev/full");
        // A logged error that was not allowed makes the driver's next step fail, so the expected
        // one is announced first.
        game.AllowError("No space left on device");
        // Three failed saves, each after 100 more cash, leave 300 that exists only in memory.
        for (var saves = 0; saves < 3; saves++)
        {
            game.Profile.playerProfileData.AddCash(100);
            game.Profile.Save();
            game.Step();
        }

        Assert.Contains(game.Logged, entry => entry.Text.Contains("No space left on device"));
        Assert.Equal(Loc.Format("SaveFailed"), game.TextOf("ConfirmPopup/MessageText"));
        game.Click("ConfirmPopup/ConfirmButton");
        // One more failing save after the message was dismissed. It must not bring the message
        // back, and the file must still hold the bytes from before the first failure.
        game.Profile.Save();
        game.Wait(1);
        Assert.False(game.IsShown("ConfirmPopup"));
        Assert.Equal(saved, File.ReadAllBytes(game.SaveFile));

        // With the link gone, writing works again. The restart quits first and so saves what was
        // held in memory, which is why all 3 x 100 turn up afterwards.
        File.Delete(next);
        game.Restart();
        Assert.Equal(cash + 300, game.Profile.playerProfileData.GetCash());
    }

    [Fact]
    public void A_first_start_behind_a_proxy_that_answers_503_waits_with_the_message_until_the_server_is_back()
    {
        FaultyLink? proxy = null;
        using var game = Game.Start(new RealGame
        {
            Until = Reach.Splash,
            Route = url => (proxy = new FaultyLink(url) { State = LinkState.Unavailable }).Url,
        });
        // The route callback has run by the time Game.Start returns, so the proxy is set. Being
        // declared after the game, the link is disposed before it.
        using var link = proxy!;
        // The texts are there only once the splash is over.
        game.WaitUntil(() => game.IsShown("LoadMessage") && game.TextOf("LoadMessage") == Loc.Format("Internet.Required.Description"));
        // The message has to last: a start that gave up after a while would show the failure text
        // within this wait.
        game.Wait(10);
        Assert.Equal(Loc.Format("Internet.Required.Description"), game.TextOf("LoadMessage"));
        Assert.False(game.IsShown("FailureText"));

        link.State = LinkState.Passing;
        game.WaitForTitle();
        game.PressStart();
    }

    [Fact]
    public void A_failure_in_the_root_is_shown_with_a_way_out()
    {
        // Taking the design data's text away before the start makes the loader fail in the root,
        // before there is a title screen.
        using var game = Game.Start(new RealGame
        {
            Until = Reach.Splash,
            BeforeStart = starting => starting.Runtime.Texts.Set(GameDataLoader.ResourcePath, null),
        });
        game.AllowError("Could not load GameData.");
        game.AllowError("failed: ");
        game.WaitFor("FailureText");
        Assert.Contains("design data is missing", game.TextOf("FailureText"));
        game.Click("QuitButton");
        Assert.True(Device.IsQuitting);
    }

    [Fact]
    public void A_refresh_takes_a_changed_document_and_keeps_the_old_one_over_a_faulty_one()
    {
        using var game = Game.Start(new RealGame { Until = Reach.Title });
        // Refresh returns true only when it took a new document. Nothing has changed since the
        // start, so this first call gives false.
        Assert.False(game.Run(SkuSettings.Refresh()));
        Assert.True(RefreshWith("""{ "settings": { "newbieGames": 7 } }"""));
        Assert.False(RefreshWith("""{ "settings": { "newbieGames": "many" } }"""));
        Assert.False(RefreshWith("""{ "settings": null }"""));
        // The 7 came with the one accepted document. The text in place of a number and the null
        // settings that followed were both refused without touching it.
        Assert.Equal(7, SkuSettings.instance!.settings!.newbieGames);

        bool RefreshWith(string overrides)
        {
            game.Server.Serve(overrides);
            game.Clock.Advance(TimeSpan.FromHours(1));
            return game.Run(SkuSettings.Refresh());
        }
    }

    [Fact]
    public void Ten_soft_restarts_leave_nothing_behind()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        game.SignIn("Ada");
        // The baseline is taken after one restart, not after the first start, so that like is
        // compared with like. Eight more and a last one make ten; a single object left behind each
        // time would show as a difference of nine.
        var first = RestartAndCount();
        for (var i = 0; i < 8; i++)
            RestartAndCount();
        Assert.Equal(first, RestartAndCount());

        // Only the newest root still talks to the backend.
        var checks = 0;
        // Counts the status requests of whichever roots are alive. An older root that had survived
        // its reload would send its own in the same stretch, and the count would exceed one.
        game.Runtime.Web.Sending += query => checks += query.Url.EndsWith("/friends/status") ? 1 : 0;
        game.Wait(125);
        Assert.Equal(1, checks);

        (int Objects, int Routines, int Tasks, int Rooms) RestartAndCount()
        {
            var config = GameModes.GetMatchConfig(GameMode.FourPlayerFFA, LevelId.TheProjects);
            // Hosting a match gives each reload a live connection and a relay room to clear away.
            // The task is not awaited; the wait below watches for the connection instead.
            game.Main.OnEventHostPrivateMatch("Left", "Ada", config, "relay", 1).Forget(game.Runtime.Log);
            game.WaitUntil(() => game.Main.matchClient is { IsConnected: true });
            Ui.transitionManager.ReloadGame();
            game.WaitForTitle();
            game.PressStart();
            game.Wait(3);
            // The counts are only comparable when things are at rest, so open requests are let
            // finish and a few frames pass before anything is counted.
            game.WaitUntil(() => game.Runtime.Web.InFlight == 0);
            game.Step(5);
            var objects = game.Stage.Scenes.Roots.Sum(Count);
            var rooms = game.Backend.Server.Relay.Hub.RoomCount;
            return (objects, game.Runtime.Routines.RunningCount, game.Runtime.Scheduler.WaitingCount, rooms);
        }

        // Counts a node and everything below it: one with two childless children gives 1 + 1 + 1 =
        // 3.
        static int Count(SceneObject node) => 1 + node.Children.Sum(Count);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1300, 700, 1920, 1080)]
    [InlineData(640, 900, 800, 600)]
    public void Only_a_size_that_the_display_does_not_offer_is_replaced(int width, int height, int newWidth, int newHeight)
    {
        // The first size is on offer and stays as it is; the other two are replaced by sizes that
        // are. Full screen must be kept either way.
        using var game = Game.Start(new BareStage());
        Display.SetSize(width, height, fullScreen: true);
        Bootstrap.CheckResolution();
        Assert.Equal((newWidth, newHeight, true), (Display.Width, Display.Height, Display.FullScreen));
    }
}
