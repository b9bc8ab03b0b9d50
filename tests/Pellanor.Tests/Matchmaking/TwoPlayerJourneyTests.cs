using Pell.Engine;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Tour;

namespace Pellanor.Tests;

/// <summary>Two whole games and a server process, over real sockets and therefore in real time.</summary>
[Collection(ServerProcessMatches.Name)]
public sealed class TwoPlayerJourneyTests
{
    const short KillsToWin = 4;
    const int ResultPages = 3;
    const float PresenceSeconds = 2;

    [Fact]
    public async Task Two_strangers_register_become_friends_form_a_squad_and_finish_a_match_on_one_team()
    {
        using var data = new TempFolder();
        using var server = await ServerProcess.Start(data.Path);
        using var ada = Game.Start(new RealGame(Profiles.PastTutorial) { ServerUrl = server.Url });
        using var bo = Game.Start(new RealGame(Profiles.PastTutorial) { ServerUrl = server.Url }, new() { Alongside = ada, Seed = 2 });
        ada.Journal.KeepOnFailure("server.log", server.LogLines);
        KeepPresenceFresh(ada, bo);

        // The backend lets a presence lapse in real time, 30 s after its period. A busy machine can run these games at a tenth of
        // real time, which stretches a player's period of two minutes far beyond that, so they report far more often.
        ada.Main.onlineUpdateInterval = bo.Main.onlineUpdateInterval = PresenceSeconds;

        Register(ada, "Ada");
        Register(bo, "Bodhi");
        BecomeFriends(ada, bo);
        FormSquad(ada, bo);
        PlayToTheResults(ada, bo);

        var serverLog = File.ReadLines(Path.Combine(data.Path, "backend", "logs", "server.log"));
        Assert.DoesNotContain(serverLog, line => line.Contains("ERROR"));
    }

    /// <summary>
    /// The server lets a presence lapse after 150 s of real time, and the games renew it every 120 s of their own. Two games that
    /// step together on a busy machine fall behind real time, and would be shown offline between renewals.
    /// </summary>
    static void KeepPresenceFresh(params Game[] games)
    {
        foreach (var game in games)
            game.Main.onlineUpdateInterval = 20;
    }

    static void Register(Game game, string name)
    {
        game.OpenLobby();
        game.Click("LobbyScreen/LoginButton");
        game.CreateAccount(name);
        game.Click("X");
        game.WaitFor("FriendCodeText");
    }

    // Neither presses Refresh: the lists catch up by themselves.
    static void BecomeFriends(Game ada, Game bo)
    {
        bo.Click("CopyFriendCodeButton");
        ada.EnterCode("AddFriendButton", bo.Platform.Clipboard);
        bo.WaitFor("RequestsButton/UpgradesAvailable");
        bo.Click("RequestsButton", "Ada/AcceptButton", "FriendsButton");
        ada.WaitUntil(() => ada.IsShown("Bodhi") && ada.TextOf("Bodhi/OnlineStatusText") == "Online");
        bo.WaitUntil(() => bo.IsShown("Ada") && bo.TextOf("Ada/OnlineStatusText") == "Online");
        bo.Click("LobbyScreen/BackButton");
    }

    static void FormSquad(Game ada, Game bo)
    {
        ada.CreateSquad();

        // The one step that a player cannot take: a full match would run for minutes.
        var config = ada.Ui.matchmaker.matchConfig!;
        config.kills = config.matchInfo.killCount = KillsToWin;

        ada.OpenLobby();
        ada.Click("Bodhi/InviteToSquadButton");
        bo.WaitFor("ConfirmPopup/MessageText");
        Assert.Equal("Ada invites you to their squad.", bo.TextOf("ConfirmPopup/MessageText"));
        bo.Click("ConfirmPopup/ConfirmButton");
        ada.WaitUntil(() => ada.TextOf("Bodhi/InviteSentText") == "In your squad");
        ada.Press(Key.Escape);

        foreach (var (game, own, other) in new[] { (ada, "Ada", "Bodhi"), (bo, "Bodhi", "Ada") })
        {
            game.WaitFor("TeamDisplay2/PlayerName");
            Assert.Equal((own, other), (game.TextOf("TeamDisplay1/PlayerName"), game.TextOf("TeamDisplay2/PlayerName")));
        }

        Assert.True(ada.IsShown("TeamDisplay1/SquadLeader") && bo.IsShown("TeamDisplay2/SquadLeader"));
    }

    static void PlayToTheResults(Game ada, Game bo)
    {
        bo.Wait(1);
        bo.Click("PlayButton");
        ada.WaitFor("TeamDisplay2/ReadyText");
        ada.Click("PlayButton");
        Marksman[] players = [new Marksman(ada).WaitForStart(), new Marksman(bo).WaitForStart()];
        Assert.Equal(players[0].Self.TeamId, players[1].Self.TeamId);
        Assert.NotEqual(players[0].Client.LocalPlayerId, players[1].Client.LocalPlayerId);

        foreach (var (player, game) in players.Zip([ada, bo]))
            player.Fight(until: () => game.Profile.playerStatsProfileData.totalAgentHits > 0, limit: 120);
        players[0].Fight(limit: 300);

        foreach (var game in new[] { ada, bo })
        {
            game.WaitFor("OKButton");
            Assert.Equal(1, game.Profile.playerStatsProfileData.totalGamesPlayed);
            for (var page = 0; page < ResultPages; page++)
            {
                game.Wait(1);
                game.Click("OKButton");
            }

            game.WaitFor("HomeScreen/TeamDisplay2/NotReadyText");
        }
    }
}
