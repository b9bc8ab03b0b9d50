using Pell.Runtime;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>The envelope, accounts and storage, over plain HTTP.</summary>
public sealed class ApiTests : IDisposable
{
    const string Create = "/user/create/vessa";
    const string LogIn = "/user/login/vessa";
    const string Password = TestBackend.Password;

    readonly TestBackend backend = new(settings: AppSettings.Shipped
        .With("backend", "failedLogIns", 3).With("backend", "newAccounts", 2).With("backend", "maxFiles", 1)
        .With("backend", "maxScores", 1).With("backend", "maxMessages", 1).With("backend", "maxDocuments", 1)
        .With("backend", "maxLobbies", 1));

    readonly RawClient ada;
    readonly RawClient bob;

    public ApiTests() => (ada, bob) = (new RawClient(backend.Url), new RawClient(backend.Url));

    public void Dispose()
    {
        ada.Dispose();
        bob.Dispose();
        backend.Dispose();
    }

    [Fact]
    public async Task A_save_and_its_session_survive_the_server_being_killed()
    {
        using var folder = new TempFolder();
        string? session;
        using (var server = await ServerProcess.Start(folder.Path))
        using (var before = new RawClient(server.Url))
        {
            await before.SignUp("Ada");
            await before.Save("abc");
            session = before.Session;
        }

        using var restarted = await ServerProcess.Start(folder.Path);
        using var after = new RawClient(restarted.Url) { Session = session };
        var file = await after.Load();
        Assert.Equal(("abc", "\"900150983cd24fb0d6963f7d28e17f72\""), ((string?)file["data"], (string?)file["etag"]));
    }

    [Fact]
    public async Task No_acknowledged_save_is_lost_when_the_server_is_killed_while_it_writes() =>
        Assert.Equal(0, await ServerKills.CountLosses(kills: 5, seed: 1));

    [Fact]
    public async Task A_request_that_is_wrongly_signed_or_malformed_is_refused()
    {
        (string Body, string Refusal)[] cases =
        [
            (ada.Envelope("{}", key: "0000000000000000"), "ERR_INVALID_SIGNATURE"),
            (ada.Envelope("{}").Replace("{}", "{ }"), "ERR_INVALID_SIGNATURE"),
            (ada.Envelope("{}").Replace("null", "\"added\""), "ERR_INVALID_SIGNATURE"),
            (ada.Envelope("{}", appID: 7302), "ERR_INVALID_SIGNATURE"),
            (ada.Envelope("{}", skuID: 2), "ERR_INVALID_SIGNATURE"),
            ("", "ERR_INVALID_PARAMETERS body"),
            ("[]", "ERR_INVALID_PARAMETERS body"),
            ("{\"data\":{}}", "ERR_INVALID_PARAMETERS data"),
            (ada.Envelope("{\"a\":"), "ERR_INVALID_PARAMETERS data"),
            (ada.Envelope("{\"a\":" + new string('[', 10_000)), "ERR_INVALID_PARAMETERS data"),
            (ada.Envelope(new { padding = new string('x', 2 << 20) }), "ERR_INVALID_PARAMETERS body"),
        ];
        foreach (var (body, refusal) in cases)
            Assert.Equal(refusal, await ada.RefusalOfBody("/utility/time", body));
    }

    [Theory]
    [InlineData("/matchmaking/create", "{'maxPlayers':11}", "maxPlayers")]
    [InlineData("/matchmaking/create", "{'maxPlayers':'4'}", "maxPlayers")]
    [InlineData("/matchmaking/create", "{'metadata':[]}", "metadata")]
    [InlineData("/matchmaking/find", "{'buckets':[1]}", "buckets")]
    [InlineData("/matchmaking/find", "{'retryDelay':99999999999999999999999}", "retryDelay")]
    [InlineData("/leaderboard/anon/top", "{'leaderboardID':'b','limit':1000000}", "limit")]
    [InlineData("/leaderboard/anon/set", "{'leaderboardID':'b','userID':'u','score':1,'setModifier':'MAX'}", "setModifier")]
    [InlineData(Create, "{'username':'Ada','email':'ada','password':'12345678'}", "email")]
    [InlineData(Create, "{'username':'Ada','email':'a@b','password':'1234567'}", "password")]
    [InlineData(Create, "{'username':'#Ada','email':'a@b','password':'12345678'}", "username")]
    [InlineData(Create, @"{'username':'A\nda','email':'a@b','password':'12345678'}", "username")]
    [InlineData(Create, "{'username':'abcdefghijklmnopqrstuvwxy','email':'a@b','password':'12345678'}", "username")]
    public async Task A_bad_value_is_refused_by_its_name(string path, string data, string field) =>
        Assert.Equal($"ERR_INVALID_PARAMETERS {field}", await ada.Refusal(path, data.Replace('\'', '"')));

    [Fact]
    public async Task An_unknown_session_is_a_guests_where_no_account_is_needed()
    {
        ada.Session = "from another backend";
        Assert.Equal(1, (int)(await ada.Call("/matchmaking/create", new { bucket = "Pri", unknown = true }))["playerLocalID"]!);
        Assert.Equal("ERR_SESSION_INVALID", await ada.Refusal("/storage/load", new { filename = "Profile.Save" }));
        await ada.SignUp("狙撃手");
    }

    [Fact]
    public async Task A_file_is_its_owners_alone_and_outlives_its_expiry()
    {
        var owner = (string?)(await ada.SignUp("Ada"))["tlapiID"];
        await bob.SignUp("Bob");
        await ada.Save("hers");
        Assert.Equal(
            "ERR_ACCESS_DENIED", await bob.Refusal("/storage/load", new { filename = "Profile.Save", owner, includeBody = true }));
        Assert.Equal("""{"success":true,"filename":"Profile.Save","storageOptions":{}}""", (await bob.Load()).ToJsonString());
        await bob.Call("/storage/save", new { filename = "Profile.Save", owner, data = "his" });

        backend.Clock.Advance(TimeSpan.FromDays(4000));
        Assert.Equal("hers", (string?)(await ada.Load())["data"]);
    }

    [Fact]
    public async Task Failed_log_ins_and_new_accounts_are_throttled()
    {
        var email = TestBackend.EmailOf("Ada");
        await ada.SignUp("Ada");
        await ada.SignUp("Bob");
        Assert.Equal("ERR_TOO_MANY_ATTEMPTS", await ada.Refusal(Create, new { username = "Cy", email = "c@d", password = Password }));
        Assert.Equal(
            "ERR_USER_EMAIL_ALREADY_TAKEN", await ada.Refusal(Create, new { email = email.ToUpperInvariant(), password = 5 }));

        var guesses =
            await Task.WhenAll(Enumerable.Range(0, 6).Select(n => ada.Refusal(LogIn, new { email, password = $"guess {n}" })));
        Assert.Equal(3, guesses.Count(refusal => refusal == "ERR_ACCOUNT_BAD_CREDENTIALS"));
        Assert.Equal(
            "ERR_TOO_MANY_ATTEMPTS", await ada.Refusal(LogIn, new { email = TestBackend.EmailOf("Bob"), password = Password }));

        // Another caller, behind the same proxy, is held back only from the address that was guessed at.
        bob.Http.DefaultRequestHeaders.Add("X-Forwarded-For", "203.0.113.9");
        Assert.Equal("ERR_TOO_MANY_ATTEMPTS", await bob.Refusal(LogIn, new { email, password = Password }));
        Assert.Equal(
            "ERR_ACCOUNT_BAD_CREDENTIALS", await bob.Refusal(LogIn, new { email = "nobody@example.test", password = Password }));

        backend.Clock.Advance(TimeSpan.FromMinutes(5));
        await ada.Call(LogIn, new { email, password = Password });
    }

    [Theory]
    [InlineData("/storage/save", "{'filename':'NAME','data':''}")]
    [InlineData("/leaderboard/set", "{'leaderboardID':'NAME','score':1}")]
    [InlineData("/pubsub/user/send", "{'channels':['NAME']}")]
    [InlineData("/utility/es/create", "{'index':'NAME'}")]
    [InlineData("/matchmaking/create", "{'bucket':'NAME'}")]
    public async Task One_caller_cannot_pile_things_up(string path, string data)
    {
        await ada.SignUp("Ada");
        await ada.Call(path, data.Replace("'", "\"").Replace("NAME", "first"));
        Assert.Equal("ERR_TOO_MANY_ATTEMPTS", await ada.Refusal(path, data.Replace("'", "\"").Replace("NAME", "second")));
    }

    [Fact]
    public async Task Neither_the_log_nor_the_database_holds_a_password_or_a_session_id()
    {
        await ada.SignUp("Ada");
        await ada.Refusal(LogIn, new { email = "a@b", password = Password });
        backend.Stop();

        Assert.Equal(
            ["POST /user/create/vessa 200", "POST /user/login/vessa 200", "POST /user/login/vessa ERR_ACCOUNT_BAD_CREDENTIALS"],
            backend.Logged.Select(entry => entry.Text).Order());
        var stored = string.Concat(Directory.GetFiles(backend.DataFolder, "*", SearchOption.AllDirectories).Select(File.ReadAllText));
        Assert.Contains("ada@example.test", stored);
        Assert.DoesNotContain(Password, stored);
        Assert.DoesNotContain(ada.Session!, stored);
    }
}
