/*
 * Starts a game whose connections to the relay are bound to fail, then follows a search, a squad
 * being created or joined, and an invitation up to the message that the player reads. Start
 * installs the failing connections through BeforeStart, using the SilentRelay that each test
 * creates first. Where a squad must already exist, a host game with a shared backend creates it
 * before the failing game is started alongside. After the message, the tests check that the
 * matchmaker or the play button is ready for another attempt.
 */
using Pell.Common;
using Pell.Scena;
using Pell.Sim;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.TLMulti;

namespace Pellanor.Tests;

// What players read when the relay turns them away, when its port is closed, and when their connection to it never opens.
public sealed class TurnedAwayTests
{
    /// <summary>
    /// Refusing opens a connection and turns the join away, while the other two never get as far as
    /// a join. They differ in how SilentRelay is built: opensNone is true for OpensNone and false
    /// for Closed.
    /// </summary>
    public enum Relay
    {
        Refusing,
        Closed,
        OpensNone,
    }

    [Theory]
    [InlineData(Relay.Closed)]
    [InlineData(Relay.OpensNone)]
    public void A_search_whose_relay_cannot_be_reached_says_so_and_stops_searching(Relay trouble)
    {
        using var relay = new SilentRelay(opensNone: trouble == Relay.OpensNone);
        using var game = Start(Profiles.Veteran, trouble, relay);
        game.Wait(1.1);
        game.Click("PlayButton");

        // One entry means that the text stayed the same until the screen closed; a change, or a
        // moment without text, would have added another.
        Assert.Equal(["The match could not start. The server could not be reached."], FailureShown(game));
        game.WaitFor("HomeScreen", limit: 1);
        Assert.True(game.Find<PellButton>("PlayButton").Interactable);
    }

    [Theory]
    [InlineData("en", false, Relay.Refusing, "The squad could not be created. The server did not let you into the squad.")]
    [InlineData("de", false, Relay.Refusing, "Der Squad konnte nicht gegründet werden. Der Server hat dich nicht in den Squad gelassen.")]
    [InlineData("en", false, Relay.Closed, "The squad could not be created. The server could not be reached.")]
    [InlineData("en", true, Relay.Refusing, "The squad could not be joined. The server did not let you into the squad.")]
    [InlineData("ja", true, Relay.Refusing, "スクワッドに参加できませんでした。サーバーがスクワッドへの参加を許可しませんでした。")]
    [InlineData("en", true, Relay.OpensNone, "The squad could not be joined. The server could not be reached.")]
    public void A_squad_that_the_relay_keeps_a_player_out_of_says_why_and_gives_the_ways_in_back(
        string language, bool joins, Relay trouble, string told)
    {
        using var relay = new SilentRelay(opensNone: trouble == Relay.OpensNone);
        // Creating a squad needs no second player, so host and code stay null unless the case
        // joins. That is why the code is used with "!" inside the joining branch alone.
        using var host = joins ? Game.Start(new RealGame(Profiles.PastTutorial) { SharedBackend = true }) : null;
        var code = host?.Run(host.Main.matchmaker.CreateSquad());
        using var game = Start(Profiles.PastTutorial, trouble, relay, alongside: host, language);

        game.OpenLobby();
        if (joins)
        {
            game.EnterCode("JoinSquadButton", code!);
            // Seeing the progress text first gives its absence further down a meaning: it was
            // there and has been taken away.
            game.WaitFor("LobbyScreen/ProcessingText");
        }
        else
        {
            game.Click("CreateSquadButton");
        }

        // Beyond the time that the connection is given, and far short of the system's own.
        game.WaitFor("ConfirmPopup/MessageText", limit: 10);
        Assert.Equal(told, game.TextOf("ConfirmPopup/MessageText"));
        Assert.False(game.IsShown("LobbyScreen/ProcessingText"));
        game.Click("ConfirmPopup/ConfirmButton");
        // Beyond the message, the attempt must leave no half-open state behind: the matchmaker is
        // idle and a squad can be created again.
        Assert.Equal(MatchmakerState.None, game.Main.matchmaker.state);
        Assert.True(game.Find<PellButton>("CreateSquadButton").Interactable);
    }

    // An invitation is followed from the home screen, whose popup tells what kept the player out.
    [Theory]
    [InlineData("en", Relay.Refusing, "The squad could not be joined. The server did not let you into the squad.")]
    [InlineData("de", Relay.Refusing, "Dem Squad konnte nicht beigetreten werden. Der Server hat dich nicht in den Squad gelassen.")]
    [InlineData("ja", Relay.OpensNone, "スクワッドに参加できませんでした。サーバーに接続できませんでした。")]
    public void An_invitation_that_the_relay_keeps_a_player_out_of_says_why(string language, Relay trouble, string told)
    {
        using var relay = new SilentRelay(opensNone: trouble == Relay.OpensNone);
        using var host = Game.Start(new RealGame(Profiles.PastTutorial) { SharedBackend = true });
        var code = host.Run(host.Main.matchmaker.CreateSquad());
        using var game = Start(Profiles.PastTutorial, trouble, relay, alongside: host, language);

        // The invitation is put straight into the queue, so no friendship or invitation through
        // the backend is needed. Its code is in lower case, unlike the form in which codes are
        // shown.
        game.Main.matchmaker.invites.invites.Enqueue(new() { LobbyID = code.ToLowerInvariant(), Metadata = "Bo" });
        game.WaitFor("ConfirmPopup/ConfirmButton");
        // The failure appears in the same popup as the invitation, so the first text is remembered
        // and the wait ends when a different one is shown.
        var invitation = game.TextOf("ConfirmPopup/MessageText");
        game.Click("ConfirmPopup/ConfirmButton");
        game.WaitUntil(() => game.IsShown("ConfirmPopup/MessageText") && game.TextOf("ConfirmPopup/MessageText") != invitation, limit: 10);
        Assert.Equal(told, game.TextOf("ConfirmPopup/MessageText"));
        game.Click("ConfirmPopup/ConfirmButton");
        Assert.Equal(MatchmakerState.None, game.Main.matchmaker.state);
        Assert.False(game.Main.matchmaker.InSquad());
    }

    /// <summary>Each text that the launch screen's failure showed, in turn, from the click on Play until it closes.</summary>
    /// <remarks>None may be shown beside the search's display, or beside the match that was found.</remarks>
    internal static List<string> FailureShown(Game game)
    {
        game.WaitUntil(() => game.IsShown("LaunchMatchScreen") && game.TextOf("LaunchMatchScreen/ErrorMessage") != "");
        List<string> shown = [];
        // Looks again after each step, so a text that is up only briefly is caught as well. Texts
        // are added when they differ from the last one: A, A, empty, A gives three entries. On the
        // first pass LastOrDefault is null, which differs from any text.
        for (; game.IsShown("LaunchMatchScreen"); game.Step())
        {
            var text = game.TextOf("LaunchMatchScreen/ErrorMessage");
            if (text != shown.LastOrDefault())
                shown.Add(text);
            if (text != "")
                Assert.False(game.IsShown("LaunchMatchScreen/LoadingObject") || game.IsShown("LaunchMatchScreen/MatchInfo"));
        }

        return shown;
    }

    /// <summary>
    /// For Refusing, the replacement ignores the address it is given, opens a channel on the relay
    /// hub of the game's own backend and reports success at once. The door around that channel has
    /// a condition that is true for everything, so the refusal comes after connecting. The other
    /// cases leave connecting to SilentRelay.
    /// </summary>
    static Game Start(
        Action<PlayerProfile, GameData> profile, Relay trouble, SilentRelay relay, Game? alongside = null, string language = "en") =>
        Game.Start(
            new RealGame(profile)
            {
                BeforeStart = game => RelayAccess.GameConnections = trouble == Relay.Refusing
                    ? (_, _, onConnected, _) => onConnected(
                        null, new TLMultiConnection(new RefusingDoor(game.Backend.Server.Relay.Hub.OpenChannel(), _ => true)))
                    : relay.Connections,
            },
            new GameOptions { Alongside = alongside, Seed = alongside is null ? 1 : 2, Language = language });
}
