/*
 * Plays two games from the press of the Play button to the start of a match, one on each kind of
 * backend, and then times scrolling and drawing in a third, whose lobby is filled with made-up
 * friends.
 */
using Pell.Desktop;
using Pell.Runtime;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Bench;

/// <summary>A long list of friends while it scrolls, and a lone player's wait for a match.</summary>
sealed class LobbyBenchmark : Benchmark
{
    public override void Run(Report report)
    {
        report.AtMost("Play to the first shot, private backend", SecondsToPlay(shared: false), 22, "s of game time");
        report.AtMost("Play to the first shot, shared backend", SecondsToPlay(shared: true), 40, "s of game time");

        using var window = NativeWindow.Hidden();
        using var renderer = new ScreenRenderer { SmoothEdges = false };
        using var game = Game.Start(new RealGame(Profiles.PastTutorial), new() { Width = 1280, Height = 720, Graphics = renderer.Device });
        game.SignIn("Ada");
        game.OpenLobby();
        var friends = Size(200, 20);
        for (var number = 0; number < friends; number++)
            game.Ui.mainMenu.lobbyScreen.AddFriend(new FriendInfo { orvoID = $"{number}", displayName = $"Friend {number}" });
        game.Wait(1);
        // The pointer has to be over the list before the timed runs, since the scroll call itself
        // names no target.
        game.Hover("LobbyScreen/List");
        var scrolling = Timing.Of(
            () =>
            {
                game.Scroll(-1);
                renderer.Draw();
            },
            Size(60, 3));
        report.AtLeast($"{friends} friends, scrolling: frames at 1280 x 720", scrolling.PerSecond, 30, "a second");
    }

    /// <summary>
    /// Gives the difference of two readings of game time, not of the wall clock: pressed at 2.5 and
    /// started at 20.5 gives 18, however long the machine took over the frames.
    /// </summary>
    static double SecondsToPlay(bool shared)
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran) { SharedBackend = shared });
        game.Wait(2);
        game.Click("PlayButton");
        var pressed = Frame.Time;
        new Marksman(game).WaitForStart();
        return Frame.Time - pressed;
    }
}
