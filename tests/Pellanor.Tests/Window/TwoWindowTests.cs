using System.Text.RegularExpressions;
using Pell.Testing;
using WindowPlayer = Pellanor.Tests.RealWindowTests.WindowPlayer;

namespace Pellanor.Tests;

/// <summary>A window test that runs for minutes, beside whose load the other tests of real time would falter.</summary>
sealed class TwoWindowsFactAttribute : FactAttribute
{
    public TwoWindowsFactAttribute() =>
        Skip = !OperatingSystem.IsLinux() ? "It needs an X server."
            : Environment.GetEnvironmentVariable("PELLANOR_TWO_WINDOWS") != "1" ? "It plays for minutes in two windows: scripts/two-windows.sh runs it."
            : null;
}

/// <summary>Two new players, each in a window and on a display of their own, on one server process, with real events alone.</summary>
public sealed class TwoWindowTests
{
    /// <summary>The results' pages, and the popups that may follow them at home.</summary>
    static readonly string[] AfterAMatch =
    [
        "OKButton", "AgentLevelUpPopup/ConfirmationButton", "SkillPopup/ExitButton", "RewardPopup/ConfirmationButton",
        "EpisodeCompletePopup/ConfirmationButton", "LoginPopup/NotNowButton",
    ];

    [TwoWindowsFact]
    public async Task Two_new_players_become_friends_by_code_form_a_squad_by_invitation_and_play_a_match_on_one_team()
    {
        using var data = new TempFolder();
        using var server = await ServerProcess.Start(data.Path);
        using var ada = new Player("Ada", server.Url);
        using var bo = new Player("Bodhi", server.Url);
        // Both take the first agent, and so one faction, as the members of a squad must.
        Both(player =>
        {
            Assert.EndsWith("errors 0", player.Window.WinTheTutorial(agent: "Option1"));
            player.Window.PressAway("PostTutorialPopup/ConfirmationButton");
            player.PlayToTheEnd();
            player.Window.PressUntil("HomeScreen/SquadButton", AfterAMatch);
            player.CreateAccount();
        });

        // Ada reads her code off the screen, and Bodhi types it.
        var code = Text(ada.Window.See("FriendCodeText"));
        bo.Window.EnterCode("LobbyScreen/AddFriendButton", code);
        ada.Window.Press("RequestsButton", then: "Bodhi/AcceptButton");
        ada.Window.PressAway("Bodhi/AcceptButton");
        ada.Window.Press("FriendsButton", then: "Bodhi/OnlineStatusText");
        ada.Window.See("Bodhi/OnlineStatusText", "Online");
        bo.Window.See("Ada/OnlineStatusText", "Online");
        // Invitations come in at home.
        bo.Window.Press("LobbyScreen/BackButton", then: "HomeScreen/SquadButton");

        ada.Window.Press("LobbyScreen/BackButton", then: "HomeScreen/SquadButton");
        ada.Window.Press("HomeScreen/SquadButton", then: "CreateSquadButton");
        ada.Window.Press("CreateSquadButton", then: "HomeScreen/SquadCodeText");
        ada.Window.Press("HomeScreen/SquadButton", then: "Bodhi/InviteToSquadButton");
        ada.Window.Press("Bodhi/InviteToSquadButton", then: "Bodhi/InviteSentText");
        bo.Window.See("ConfirmPopup/MessageText", "Ada invites you to their squad.");
        bo.Window.Press("ConfirmPopup/ConfirmButton", then: "HomeScreen/TeamDisplay2/PlayerName");
        ada.Window.See("Bodhi/InviteSentText", "In your squad");
        ada.Window.Key("Escape", then: "HomeScreen/TeamDisplay2/PlayerName");
        foreach (var (player, other) in new[] { (ada, bo), (bo, ada) })
        {
            player.Window.See("HomeScreen/TeamDisplay1/PlayerName", player.Name);
            player.Window.See("HomeScreen/TeamDisplay2/PlayerName", other.Name);
        }

        bo.Window.Press("HomeScreen/PlayButton", then: "HomeScreen/TeamDisplay1/ReadyText");
        ada.Window.See("HomeScreen/TeamDisplay2/ReadyText");
        ada.Window.PressAway("HomeScreen/PlayButton");

        Both(player =>
        {
            player.PlayToTheEnd();
            player.Window.PressUntil("HomeScreen/TeamDisplay2/NotReadyText", AfterAMatch);
        });
        Assert.Equal(TeamOf(ada), TeamOf(bo));

        Assert.DoesNotContain(File.ReadLines(Path.Combine(data.Path, "backend", "logs", "server.log")), line => line.Contains("ERROR"));

        void Both(Action<Player> step) => Task.WaitAll(Task.Run(() => step(ada)), Task.Run(() => step(bo)));
    }

    /// <summary>The team in the last match that the player narrated.</summary>
    static string TeamOf(Player player) => Regex.Matches(player.Window.Game.Output, " team ([0-9]+)")[^1].Groups[1].Value;

    static string Text(string seen) => seen[(seen.IndexOf('"', StringComparison.Ordinal) + 1)..^1];

    sealed class Player : IDisposable
    {
        const string Password = "correct-horse-7";

        readonly VirtualDisplay display = new();
        readonly TempFolder data = new();

        public Player(string name, string server) => (Name, Window) = (name, new WindowPlayer(display, data, server));

        public string Name { get; }

        public WindowPlayer Window { get; }

        /// <summary>From home to the lobby screen, signed in.</summary>
        public void CreateAccount()
        {
            Window.Press("HomeScreen/SquadButton", then: "LobbyScreen/LoginButton");
            Window.Press("LobbyScreen/LoginButton", then: "CreateTab");
            Window.Press("CreateTab", then: "NewName");
            Window.Fill("NewName", Name);
            Window.Fill("NewEmail", $"{Name.ToLowerInvariant()}@example.com");
            Window.Fill("NewPassword", Password);
            Window.Fill("RepeatPassword", Password);
            Window.Press("CreateButton", then: "RenameButton");
            // The panel may close by itself once the account is made. A text would show through it, but a button is covered.
            Window.PressUntil("LobbyScreen/AddFriendButton", "X");
        }

        /// <summary>From the launch of a match to its first page of results, shooting the nearest opponent all the while.</summary>
        public void PlayToTheEnd()
        {
            Window.OpenScope();
            Window.Game.Say("look OKButton");
            Assert.Contains("sees OKButton at", Window.ShootUntil(line => line.Contains("sees OKButton at", StringComparison.Ordinal), shots: 400));
        }

        public void Dispose()
        {
            display.Dispose();
            data.Dispose();
        }
    }
}
