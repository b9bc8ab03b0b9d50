/*
 * Drives a game's account panel with clicks, keys and typed text, then checks what it shows, which
 * requests it sends and what it leaves on disk. The constructor starts the game and opens the
 * panel, so each test begins there. Web requests pass through a handler that records the path and
 * fails it when it matches the one held in unreachable. The helpers at the end make an account
 * without the panel, wait for the profile page, and submit a form that must be refused.
 */
using Pell.Common;
using Pell.Engine;
using Pell.Scena;
using Pell.Testing;
using Pellanor.Tour;
using Tarvolen.Orvo;
using Tarvolen.Orvo.Errors;
using Tarvolen.Players;

namespace Pellanor.Tests;

public sealed class AccountPanelTests : IDisposable
{
    const string Email = "ada@example.test", Password = TestBackend.Password;

    readonly PlayerStage boot = new();
    readonly Game game;
    readonly List<string> requests = [];
    /// <summary>
    /// The one path whose requests fail, compared whole, so "/user/current" leaves other paths
    /// under "/user" working. Null lets everything through.
    /// </summary>
    string? unreachable;

    public AccountPanelTests()
    {
        game = Game.Start(boot);
        game.Runtime.Web.Sending += query =>
        {
            // Recorded before the check below, so a request that is cut off still counts as sent.
            requests.Add(new Uri(query.Url).AbsolutePath);
            if (requests[^1] == unreachable)
                throw new NetworkError(query.Url, "cut off");
        };
        boot.OpenAccountPanel(game);
    }

    string[] Saves => Directory.GetFiles(game.DataFolder, "Profile.Save", SearchOption.AllDirectories);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_guest_creates_an_account_by_keyboard_renames_it_and_finds_it_again_after_a_new_load()
    {
        const string NewName = "O'Hara \\ \"Zoë\"";
        game.Click("CreateTab");
        game.Platform.Clipboard = Password;
        // No field is named here: each Tab has to move the focus on, so the third one must land in
        // the repeated password.
        foreach (var text in new[] { "Ada", Email, Password })
        {
            game.Type(text);
            game.Press(Key.Tab);
        }

        game.Press(Key.LeftControl, Key.V);
        Assert.Equal(new string('•', Password.Length), game.TextOf("RepeatPassword/Typed"));
        game.Press(Key.Return);
        // The second Return comes while the first may still be under way; the count below shows
        // that only one account is requested.
        game.Press(Key.Return);
        WaitForProfile();
        Assert.Equal(1, requests.Count(path => path == "/user/create/vessa"));
        Assert.Equal((Email, game.Run(boot.Player.GetFriendCode())), (game.TextOf("EmailAddress"), game.TextOf("FriendCode")));

        game.Type("Name", NewName);
        game.Click("RenameButton");
        game.WaitFor("Renamed");
        Assert.Equal(NewName, boot.Player.OrvoAccount!.DisplayName);
        game.Click("Popup/X");
        Assert.Empty(game.FindAll("Webview"));

        boot.LoadPlayer(game);
        // Set only after the player has loaded. The reopened panel must then show the name without
        // an answer from this path.
        unreachable = "/user/current";
        boot.OpenAccountPanel(game);
        Assert.Equal(NewName, game.Find<TextField>("Name").Text);
        game.Type("Name", "Ada");
        game.Press(Key.Return);
        game.WaitUntil(() => boot.Player.OrvoAccount!.DisplayName == "Ada");

        Assert.Empty(Saves);
        var session = boot.Player.OrvoAccount!.SessionID;
        Assert.DoesNotContain(game.Logged, entry => entry.Text.Contains(session) || entry.Text.Contains(Password));
    }

    [Fact]
    public void Each_mistake_gets_its_sentence_and_keeps_what_was_typed()
    {
        CreateAccount("taken@example.test");
        game.Click("CreateTab");
        // Each row breaks one rule and leaves the other fields valid. The last repeats the
        // registered address in capitals, so it passes only if case is ignored.
        foreach (var (name, email, password, again, problem) in new[]
        {
            ("Ada", Email, Password, "another", "PasswordsDiffer"),
            ("Ada", Email, "short", "short", "BadPassword"),
            ("#Ada", Email, Password, Password, "BadName"),
            ("Ada", "ada", Password, Password, "BadEmail"),
            ("Ada", "TAKEN@example.test", Password, Password, "EmailTaken"),
        })
        {
            Expect(problem, ("NewName", name), ("NewEmail", email), ("NewPassword", password), ("RepeatPassword", again));
        }

        game.Click("SignInTab");
        Expect("Incomplete", ("Email", Email));
        // Nobody has registered this address, since the attempts above were all refused. Ten
        // sign-ins fail as bad credentials and the eleventh meets the limit; the address stays in
        // its field from the step before.
        for (var attempt = 0; attempt < 10; attempt++)
            Expect("BadCredentials", ("Password", Password));
        Expect("TooManyAttempts", ("Password", Password));
        unreachable = "/user/login/vessa";
        Expect("Unreachable", ("Password", Password));
        Assert.Null(boot.Player.OrvoAccount);
    }

    [Fact]
    public void A_session_that_the_backend_does_not_know_is_explained()
    {
        // Closes the panel that the constructor opened, so that the next opening starts with the
        // planted account.
        game.Press(Key.Escape);
        boot.Player.OrvoAccountController.OrvoAccount =
            boot.Service.Orvo.CreateOrvoAccount(Identity.CreateNew(new() { tlapiID = "1", displayName = "Ada" }, "forgotten"));
        boot.OpenAccountPanel(game);
        game.WaitFor("Problem");

        Assert.Equal(Loc.Format("Account.Error.UnknownSession"), game.TextOf("Problem/Message"));
    }

    [Fact]
    public void A_failed_sync_after_signing_in_is_told_on_the_profile_page()
    {
        CreateAccount(Email);
        // Only loading the cloud save fails. Signing in itself succeeds, so the profile page must
        // still appear.
        unreachable = "/storage/load";
        game.Type("Email", Email);
        game.Type("Password", Password);
        game.Click("SignInButton");
        WaitForProfile();

        Assert.True(game.IsShown("SyncProblem"));
    }

    [Fact]
    public void The_panel_keeps_the_pointer_and_its_Escape_from_what_lies_beneath()
    {
        var popup = boot.Framework.Ui.confirmPopup;
        popup.Show("Beneath", null);
        // The popup must survive both this click and the first Escape, which closes the panel
        // alone; the second Escape reaches the popup.
        game.ClickAt(new(20, 20));
        Assert.Equal("webview is busy", WebViewUtil.TryAndOpenOrvoAccountInfo(boot.Service).Error!.Message);

        game.Press(Key.Escape);
        Assert.Equal((false, true), (game.IsShown("WebviewBackground"), popup.IsRevealed));
        game.Press(Key.Escape);
        Assert.False(popup.IsRevealed);
    }

    [Fact]
    public void A_log_in_without_the_backends_signature_only_reloads_the_page()
    {
        var forged = """{"sig":"00","data":"{\"user\":{\"tlapiID\":\"1\"},\"session\":{\"sessionID\":\"2\"}}"}"""u8;
        // Serves as a marker: the address is empty afterwards only because the page was loaded
        // anew.
        game.Type("Email", Email);
        SceneList.Current.FindComponent<DesktopWebView>()!.Post(
            new WebViewMessage("login", new Dictionary<string, string> { ["data"] = Convert.ToBase64String(forged).TrimEnd('=') }));
        game.Step(3);

        Assert.Equal((null, ""), (boot.Player.OrvoAccount, game.Find<TextField>("Email").Text));
    }

    void CreateAccount(string email)
    {
        // Calls the service directly, so the account exists on the backend while the game's player
        // stays signed out.
        game.MakeCurrent();
        game.Run(boot.Service.Orvo.User_CreateOrvo.Call(email, Password, "Ada"));
    }

    void WaitForProfile()
    {
        // The button can appear while a request is still running, so the wheel has to go as well.
        game.WaitFor("RenameButton");
        game.WaitUntil(() => !game.IsShown("RequestWheel"));
    }

    void Expect(string problem, params (string Field, string Text)[] entries)
    {
        // Fields that are not listed keep their earlier text, which lets a caller retype the
        // password alone.
        foreach (var (field, text) in entries)
            game.Type(field, text);
        game.Press(Key.Return);
        game.WaitUntil(() => !game.IsShown("RequestWheel"));

        Assert.True(game.IsShown("Problem"));
        Assert.Equal(Loc.Format($"Account.Error.{problem}"), game.TextOf("Problem/Message"));
        Assert.All(entries, entry => Assert.Equal(entry.Text, game.Find<TextField>(entry.Field).Text));
    }
}
