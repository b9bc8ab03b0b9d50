using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.TLMulti;

namespace Pellanor.Tests;

/// <summary>
/// Each stage of play, from the start of the program to the results of a match, with the network failing in each way
/// while the player carries on: the player is told what the game tells, gets on once the network is back, and keeps the save.
/// </summary>
public sealed class NetworkFaultTests
{
    public enum Stage { StartUp, Title, Home, Search, InMatch, Results }

    /// <summary>With <see cref="Unavailable"/> a proxy in front of the API answers 503, as while the server behind it restarts.</summary>
    public enum Fault { BackendStopped, Cut, Delayed, Stalled, Unavailable }

    // A stall outlasts a web request's time limit of 10 s, and the match host's patience with a silent player.
    const double StallSeconds = 12, FaultSeconds = 4;

    // Four tries to learn the server's time, of 40 s each, go by before the start-up says that it cannot be reached.
    const double LongestWait = 200;

    /// <summary>Every fault at each stage that is, or is not, spent with the relay.</summary>
    public static TheoryData<Stage, Fault> Cells(bool withTheRelay)
    {
        var cells = new TheoryData<Stage, Fault>();
        foreach (var stage in Enum.GetValues<Stage>().Where(stage => UsesTheRelay(stage) == withTheRelay))
        {
            // A proxy stands in front of the API alone: the relay carries no HTTP.
            foreach (var fault in Enum.GetValues<Fault>().Where(fault => fault != Fault.Unavailable || !withTheRelay))
                cells.Add(stage, fault);
        }

        return cells;
    }

    [Theory]
    [MemberData(nameof(Cells), false)]
    public void A_failing_network_is_told_to_the_player_who_gets_on_once_it_is_back_and_keeps_the_save(Stage stage, Fault fault) =>
        Play(stage, fault);

    static bool UsesTheRelay(Stage stage) => stage is Stage.Search or Stage.InMatch;

    static void Play(Stage stage, Fault fault)
    {
        using var rig = new FaultyGame(overTcp: UsesTheRelay(stage));
        var game = rig.Game;
        // Leaving a squad's lobby offline is logged as an error, and the leave goes on.
        game.AllowError("Leave failed: NetworkError");
        game.WaitForTitle();
        game.PressStart();
        // A signed-in player's save goes to the cloud as well.
        game.SignIn("Ada");
        // Play answers only once home has been in for a second.
        game.Wait(2);
        var before = Holdings(game);
        var expected = ExpectedMessages(stage, fault);
        rig.Messages = NetworkMessages();

        // Up to the moment that the fault begins, and what the player then does.
        switch (stage)
        {
            case Stage.StartUp:
                game.Restart(whileClosed: () => rig.Begin(fault));
                break;
            case Stage.Title:
                game.Restart();
                game.WaitForTitle();
                rig.Begin(fault);
                game.Click("TitleScreen/StartButton");
                break;
            case Stage.Home:
                rig.Begin(fault);
                game.Click("PlayButton");
                break;
            case Stage.Search:
                game.Click("PlayButton");
                game.WaitFor("LaunchMatchScreen");
                rig.Begin(fault);
                break;
            case Stage.InMatch:
                game.Click("PlayButton");
                game.WaitUntil(() => game.Main.gameplay is { matchStarted: true }, limit: 90);
                rig.Begin(fault);
                break;
            case Stage.Results:
                new Marksman(game).Join(GameMode.OnePlayerVsSevenBotsShort).Fight();
                rig.Begin(fault);
                break;
        }

        // Before a match the player is told while the fault lasts, and in one only once it is over.
        var seen = rig.Watch(
            fault == Fault.Stalled ? StallSeconds : FaultSeconds,
            until: stage is Stage.StartUp or Stage.Search ? expected.IsSubsetOf : null);
        rig.End(fault);
        seen.UnionWith(rig.Watch(2));
        Assert.Equal(expected, seen);

        // The player gets on from wherever the fault has left them.
        switch (stage)
        {
            case Stage.StartUp:
                game.WaitForTitle();
                game.PressStart();
                break;
            case Stage.Title:
                CloseThePopup(game);
                if (game.IsShown("TitleScreen/StartButton"))
                    game.PressStart();
                break;
            case Stage.Home or Stage.Search:
                CloseThePopup(game);
                PlayAndLeave(game);
                break;
            case Stage.InMatch:
                LeaveTheMatch(game);
                break;
            case Stage.Results:
                game.LeaveTheResults();
                break;
        }

        Assert.True(game.IsShown("HomeScreen"));
        var after = Holdings(game);
        if (stage == Stage.Results)
            Assert.True(after.Cash > before.Cash, $"The match paid {after.Cash - before.Cash}.");
        else
            Assert.Equal(before, after);

        game.Restart();
        game.WaitForTitle();
        game.PressStart();
        Assert.Equal(after, Holdings(game));
    }

    // The texts of the message that each cell expects, if any.
    static HashSet<string> ExpectedMessages(Stage stage, Fault fault) => (stage, fault) switch
    {
        (_, Fault.Delayed) or (Stage.Results, _) => [],
        (Stage.StartUp, _) => [Loc.Format("Internet.Required.Description")],
        (Stage.Title or Stage.Home, _) => [Loc.Format("Internet.Required.Title"), Loc.Format("Internet.Required.Description")],
        (Stage.Search, _) => [Loc.Format("LaunchMatch.Failed", "")],
        (Stage.InMatch, _) => [Loc.Format("MatchEndReason.DisconnectedFromHost")],
        _ => throw new ArgumentOutOfRangeException(nameof(stage)),
    };

    static string[] NetworkMessages() =>
    [
        Loc.Format("Internet.Required.Description"), Loc.Format("Internet.Required.Title"), Loc.Format("LaunchMatch.Failed", ""),
        Loc.Format("MatchEndReason.DisconnectedFromHost"),
    ];

    static (float Cash, float GunXp, float AgentXp) Holdings(Game game)
    {
        var profile = game.Profile;
        return (profile.playerProfileData.GetCash(), profile.gunProfileData.GetXp(PlayerLoadout.DefaultGunId),
            profile.agentProfileData.GetAgentXp(PlayerLoadout.DefaultAgentId));
    }

    static void CloseThePopup(Game game)
    {
        if (game.IsShown("DisconnectedPopup"))
            game.Click("DisconnectedPopup/ConfirmationButton");
    }

    static void PlayAndLeave(Game game)
    {
        game.WaitUntil(() => game.Main.IsMatchLaunched || game.IsShown("PlayButton"), limit: 30);
        if (!game.Main.IsMatchLaunched)
        {
            game.Wait(2);
            game.Click("PlayButton");
        }

        game.WaitUntil(() => game.Main.IsMatchLaunched, limit: 90);
        LeaveTheMatch(game);
    }

    static void LeaveTheMatch(Game game)
    {
        game.WaitUntil(() => game.Main.gameplay is { matchStarted: true } || game.IsShown("GameEndedPrematurelyScreen"), limit: 90);
        if (!game.IsShown("GameEndedPrematurelyScreen/HomeButton"))
        {
            game.Press(Key.Escape);
            game.Click("DebugExitButton");
        }
        else
        {
            game.Click("GameEndedPrematurelyScreen/HomeButton");
        }

        game.WaitFor("HomeScreen");
    }

    /// <summary>The stages that reach the relay over TCP, in real time, run beside the others.</summary>
    public sealed class WithTheRelay
    {
        [Theory]
        [MemberData(nameof(Cells), true, MemberType = typeof(NetworkFaultTests))]
        public void A_failing_network_is_told_to_the_player_who_gets_on_once_it_is_back_and_keeps_the_save(
            Stage stage, Fault fault) => Play(stage, fault);
    }

    /// <summary>A game whose backend's API, and if asked its relay, are reached through links that can fail.</summary>
    sealed class FaultyGame : IDisposable
    {
        FaultyLink? api, relay;

        public FaultyGame(bool overTcp)
        {
            Game = Game.Start(new RealGame(Veteran)
            {
                Until = Reach.Splash,
                Route = url => (api ??= new FaultyLink(url)).Url,
                BeforeStart = game =>
                {
                    game.HurryWhile(() => api is { State: LinkState.Stalling });
                    if (overTcp)
                        ReachTheRelayOverTcp(game);
                },
            });
        }

        public Game Game { get; }

        /// <summary>The texts to look out for, in the language of the game.</summary>
        public string[] Messages { get; set; } = [];

        public void Begin(Fault fault) => Set(fault, begins: true);

        public void End(Fault fault) => Set(fault, begins: false);

        /// <summary>
        /// Plays on for that long at least, and then until the condition holds of the network messages that were shown meanwhile.
        /// </summary>
        public HashSet<string> Watch(double seconds, Func<HashSet<string>, bool>? until = null)
        {
            HashSet<string> seen = [];
            var (least, most) = (Frame.Time + seconds, Frame.Time + LongestWait);
            for (; Frame.Time < least || (Frame.Time < most && until?.Invoke(seen) == false); Game.Step())
            {
                foreach (var text in ShownTexts())
                    seen.UnionWith(Messages.Where(text.Contains));
            }

            return seen;
        }

        public void Dispose()
        {
            Game.Dispose();
            api?.Dispose();
            relay?.Dispose();
        }

        // Played often enough for Play to search for a match rather than start an intro one.
        static void Veteran(PlayerProfile profile, GameData data)
        {
            Profiles.PastTutorial(profile, data);
            profile.playerStatsProfileData.totalGamesPlayed = 5;
        }

        IEnumerable<string> ShownTexts() => Game.Stage.Scenes.Roots.SelectMany(root => root.Subtree())
            .Where(Visibility.IsShown).Select(node => node.Get<TextComponent>()?.Text).OfType<string>();

        void ReachTheRelayOverTcp(Game game)
        {
            var link = relay ??= new FaultyLink(game.Backend.Server.Relay.Port);
            RelayAccess.GameConnections = (_, _, onConnected, cancellation) =>
                new TLMultiConnector("127.0.0.1", link.Port).Connect(onConnected, cancellation);
            game.LimitSpeedWhile(() => link.OpenConnections > 0);
        }

        void Set(Fault fault, bool begins)
        {
            if (fault == Fault.BackendStopped)
            {
                if (begins)
                    Game.Server.Stop();
                else
                    Game.Server.Start();
                return;
            }

            var state = !begins ? LinkState.Passing : fault switch
            {
                Fault.Cut => LinkState.Cutting,
                Fault.Delayed => LinkState.Delaying,
                Fault.Unavailable => LinkState.Unavailable,
                _ => LinkState.Stalling,
            };
            foreach (var link in new[] { api, relay }.OfType<FaultyLink>())
                link.State = state;
        }
    }
}
