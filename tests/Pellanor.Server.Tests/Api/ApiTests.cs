/*
 * Drives a backend over HTTP as its players and strangers would, and compares refusals, stored
 * files and log lines. Most tests use the in-process TestBackend, whose clock they move by hand to
 * pass a limit's time. Those about a killed server or about trusted proxies start a ServerProcess
 * on a temporary folder instead. Many limits count by caller address, so the order of requests
 * within a test matters: earlier ones use up what later ones are refused for.
 */
using System.Net;
using Pell.Runtime;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>The envelope, accounts and storage, over plain HTTP.</summary>
public sealed class ApiTests : IDisposable
{
    const string Create = "/user/create/vessa";
    const string LogIn = "/user/login/vessa";
    const string Password = TestBackend.Password;

    /// <summary>
    /// The limits are set low so that a few requests reach them. The test framework makes a new
    /// instance of this class for each test case, so the counts start from nothing each time.
    /// </summary>
    readonly TestBackend backend = new(settings: AppSettings.Shipped
        .With("backend", "failedLogIns", 3).With("backend", "failedLogInsPerCaller", 5)
        .With("backend", "newAccounts", 2).With("backend", "maxFiles", 1)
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
        // The client and the server are disposed of at the end of this block, before the second
        // server opens the same folder. The session is kept outside it, as the new client has to
        // go on without logging in.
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

    /// <summary>
    /// The first five bodies differ from what was signed. Even "{ }" for "{}" is refused, though it
    /// means the same JSON, so the signature holds for the exact text. The others cannot be read at
    /// all, as a body or as its data: one is nested 10,000 deep, and one is over 2 MB.
    /// </summary>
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

    /// <summary>
    /// Each row has one bad value, and the refusal must name its field. The values are out of
    /// range, of the wrong type, too long, too short or hold a control character: a username of 25
    /// letters, say, or a password of seven characters. Single quotes stand for double ones, to
    /// keep the rows readable.
    /// </summary>
    [Theory]
    [InlineData("/matchmaking/create", "{'maxPlayers':11}", "maxPlayers")]
    [InlineData("/matchmaking/create", "{'maxPlayers':'4'}", "maxPlayers")]
    [InlineData("/matchmaking/create", "{'metadata':[]}", "metadata")]
    [InlineData("/matchmaking/create", "{'userId':'a\\u0007b'}", "userId")]
    [InlineData("/matchmaking/create", "{'userId':'0123456789012345678901234567890123456789012345678901234567890123X'}", "userId")]
    [InlineData("/matchmaking/play", "{'bucket':'S','maxPlayers':1,'seat':'0123'}", "seat")]
    [InlineData("/matchmaking/play", "{'bucket':'S','maxPlayers':1,'squad':'ABCDEF','seat':'0123'}", "seat")]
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
        // Creating a match needs no account, so the unknown session does no harm here, and neither
        // does a key that the operation does not know. Loading a file does need one and is
        // refused.
        Assert.Equal(1, (int)(await ada.Call("/matchmaking/create", new { bucket = "Pri", unknown = true }))["playerLocalID"]!);
        Assert.Equal("ERR_SESSION_INVALID", await ada.Refusal("/storage/load", new { filename = "Profile.Save" }));
        // Signing up must work while the client still holds the unknown session, and with a name
        // outside the Latin alphabet.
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
        // Bob has no such file yet. The whole text is compared, so the answer must leave out the
        // data and the etag, not send them empty.
        Assert.Equal("""{"success":true,"filename":"Profile.Save","storageOptions":{}}""", (await bob.Load()).ToJsonString());
        // Naming Ada as the owner does not let Bob write over her file: she still loads "hers"
        // below.
        await bob.Call("/storage/save", new { filename = "Profile.Save", owner, data = "his" });

        // Both the file and Ada's session must still be good after these 4,000 days.
        backend.Clock.Advance(TimeSpan.FromDays(4000));
        Assert.Equal("hers", (string?)(await ada.Load())["data"]);
    }

    [Fact]
    public async Task Failed_log_ins_and_new_accounts_are_throttled()
    {
        var email = TestBackend.EmailOf("Ada");
        await ada.SignUp("Ada");
        await ada.SignUp("Bob");
        // The two sign-ups above have used up the two new accounts that a caller may make.
        Assert.Equal("ERR_TOO_MANY_ATTEMPTS", await ada.Refusal(Create, new { username = "Cy", email = "c@d", password = Password }));
        // A taken address is reported even to a caller who may make no more accounts, and ahead of
        // the missing username and the bad password. Capitals do not make it another address.
        Assert.Equal(
            "ERR_USER_EMAIL_ALREADY_TAKEN", await ada.Refusal(Create, new { email = email.ToUpperInvariant(), password = 5 }));

        // Six guesses are sent at once, and exactly three may get as far as the password. The
        // limit therefore has to hold for guesses that overlap, not only for those that come one
        // after another.
        var guesses =
            await Task.WhenAll(Enumerable.Range(0, 6).Select(n => ada.Refusal(LogIn, new { email, password = $"guess {n}" })));
        Assert.Equal(3, guesses.Count(refusal => refusal == "ERR_ACCOUNT_BAD_CREDENTIALS"));

        // The guesser is held back from that account, even with its password, and from the rest once it has guessed at them.
        Assert.Equal("ERR_TOO_MANY_ATTEMPTS", await ada.Refusal(LogIn, new { email, password = Password }));
        // The caller has three failures of the five allowed, so Bob's account is still open to it.
        // The guesses that were turned away do not count, or it would be past five already. The
        // two unknown addresses below bring it to five, and then even Bob's right password is
        // refused.
        await ada.Call(LogIn, new { email = TestBackend.EmailOf("Bob"), password = Password });
        foreach (var other in new[] { "nobody@example.test", "noone@example.test" })
            Assert.Equal("ERR_ACCOUNT_BAD_CREDENTIALS", await ada.Refusal(LogIn, new { email = other, password = Password }));
        Assert.Equal(
            "ERR_TOO_MANY_ATTEMPTS", await ada.Refusal(LogIn, new { email = TestBackend.EmailOf("Bob"), password = Password }));

        // A proxy on this machine is believed, so the caller it names is another.
        bob.Http.DefaultRequestHeaders.Add("X-Forwarded-For", "203.0.113.9");
        await bob.Call(LogIn, new { email, password = Password });

        // Five minutes clear the failures both for the account and for the caller.
        backend.Clock.Advance(TimeSpan.FromMinutes(5));
        await ada.Call(LogIn, new { email, password = Password });
    }

    [Fact]
    public async Task A_flood_of_refusals_for_a_limit_is_logged_once_a_minute_for_each_caller_and_request()
    {
        const string TooMany = "ERR_TOO_MANY_ATTEMPTS";
        using var neighbour = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
        await ada.SignUp("Ada");
        await ada.SignUp("Bob");
        var email = TestBackend.EmailOf("Ada");
        // Sends 40 requests one after another. For a log-in, three fail on the password and the
        // other 37 meet the limit.
        async Task Flood(RawClient caller, string path, object request)
        {
            for (var attempt = 0; attempt < 40; attempt++)
                await caller.Refusal(path, request);
        }

        await Flood(ada, LogIn, new { email, password = "guess" });
        await Flood(ada, Create, new { username = "Cy", email = "c@d", password = Password });
        await Flood(neighbour, LogIn, new { email, password = "guess" });
        // At 59 seconds the line for Ada's log-ins still covers this flood, so it adds nothing.
        // One second later the minute is over, and the next flood gets a new line.
        backend.Clock.Advance(TimeSpan.FromSeconds(59));
        await Flood(ada, LogIn, new { email, password = "guess" });
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        await Flood(ada, LogIn, new { email, password = "guess" });

        static string Unlogged(string line) => $"{line}. More of these go unlogged for 60 s.";
        Assert.Equal(
            [
                Unlogged($"POST {LogIn} {TooMany} for 127.0.0.1"), Unlogged($"POST {Create} {TooMany} for 127.0.0.1"),
                Unlogged($"POST {LogIn} {TooMany} for 127.0.0.2"), Unlogged($"POST {LogIn} {TooMany} for 127.0.0.1"),
            ],
            backend.Logged.Select(entry => entry.Text).Where(line => line.Contains(TooMany)));
        // Wrong passwords that were checked are logged one by one: three from each of the two
        // addresses. That it is six also shows that Ada's caller stayed locked out through both
        // later floods.
        Assert.Equal(6, backend.Logged.Count(entry => entry.Text == $"POST {LogIn} ERR_ACCOUNT_BAD_CREDENTIALS"));
    }

    // Requests that meet no limit each take a line. One address that sends them as fast as they are answered, 80,000 a second
    // over eight connections, would otherwise fill the log's 2 GB in some ten minutes, and push out every other caller's lines.
    [Fact]
    public async Task A_flood_of_requests_from_one_address_takes_a_minutes_share_of_the_log_and_a_neighbours_are_all_logged()
    {
        const int LinesAMinute = 600;
        using var flooder = new RawClient(backend.Url, IPAddress.Parse("127.0.0.3"));
        using var neighbour = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
        // The flooder sends 1,200 requests, twice its share, to paths that do not exist. The
        // neighbour sends one at every hundredth, 12 in all, most of them after the flooder's
        // share is spent.
        for (var request = 0; request < 2 * LinesAMinute; request++)
        {
            (await flooder.Http.GetAsync($"/flood/{request}")).Dispose();
            if (request % 100 == 0)
                (await neighbour.Http.GetAsync($"/neighbour/{request}")).Dispose();
        }
        // A minute later the flooder has a new share, so this request must be logged.
        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        (await flooder.Http.GetAsync("/flood/later")).Dispose();

        var lines = backend.Logged.Select(entry => entry.Text).ToList();
        // The lines kept are the first 600, numbers 0 to 599 in order, and then the one from the
        // next minute.
        Assert.Equal(
            [.. Enumerable.Range(0, LinesAMinute).Select(request => $"GET /flood/{request} 404"), "GET /flood/later 404"],
            lines.Where(line => line.StartsWith("GET /flood/", StringComparison.Ordinal)));
        Assert.Equal(12, lines.Count(line => line.StartsWith("GET /neighbour/", StringComparison.Ordinal)));
        Assert.Single(
            lines,
            $"Requests from 127.0.0.3 past {LinesAMinute} lines a minute go unlogged. This is logged once in 60 s.");
    }

    [Fact]
    public async Task Guesses_lock_out_only_the_guesser_and_a_forwarded_address_counts_only_from_the_named_proxy_and_its_last()
    {
        using var folder = new TempFolder();
        // The clients here all have loopback addresses, so trust in loopback proxies is turned
        // off. Otherwise the guesser's header would be believed as well as that of the one named
        // proxy.
        using var server = await ServerProcess.Start(folder.Path, new Dictionary<string, string>
        {
            ["PELLANOR_BACKEND_FAILEDLOGINS"] = "3",
            ["PELLANOR_BACKEND_TRUSTLOOPBACKPROXY"] = "false",
            ["PELLANOR_BACKEND_TRUSTEDPROXIES"] = """["127.0.0.3"]""",
        });
        using var owner = new RawClient(server.Url);
        using var guesser = new RawClient(server.Url, IPAddress.Parse("127.0.0.2"));
        using var proxy = new RawClient(server.Url, IPAddress.Parse("127.0.0.3"));
        await owner.SignUp("Ada");
        var email = TestBackend.EmailOf("Ada");

        // Makes three wrong guesses and then gives the right password, and returns the different
        // answers in the order they came. Wrong credentials followed by too many attempts means
        // that the lock came into force by the fourth try. The old header is removed first, as a
        // second value would be added to it.
        async Task<string[]> Guess(RawClient caller, string? forwardedFor = null)
        {
            caller.Http.DefaultRequestHeaders.Remove("X-Forwarded-For");
            if (forwardedFor != null)
                caller.Http.DefaultRequestHeaders.Add("X-Forwarded-For", forwardedFor);
            var refusals = new List<string>();
            foreach (var n in Enumerable.Range(0, 3))
                refusals.Add(await caller.Refusal(LogIn, new { email, password = $"guess {n}" }));
            refusals.Add(await caller.Refusal(LogIn, new { email, password = Password }));
            return [.. refusals.Distinct()];
        }

        // An address that the guesser forwards itself is ignored: it stays the one caller throughout.
        Assert.Equal(["ERR_ACCOUNT_BAD_CREDENTIALS", "ERR_TOO_MANY_ATTEMPTS"], await Guess(guesser, "198.51.100.1"));
        // A new forwarded address does not free the guesser, while the owner, at another address,
        // still gets in.
        guesser.Http.DefaultRequestHeaders.Remove("X-Forwarded-For");
        guesser.Http.DefaultRequestHeaders.Add("X-Forwarded-For", "198.51.100.2");
        Assert.Equal("ERR_TOO_MANY_ATTEMPTS", await guesser.Refusal(LogIn, new { email, password = Password }));
        await owner.Call(LogIn, new { email, password = Password });

        // Behind the named proxy, each forwarded address is a caller of its own: the last, which the proxy itself saw.
        Assert.Equal(["ERR_ACCOUNT_BAD_CREDENTIALS", "ERR_TOO_MANY_ATTEMPTS"], await Guess(proxy, "198.51.100.1"));
        (string Forwarded, bool GetsIn)[] chains =
        [
            ("198.51.100.2", true),
            ("198.51.100.2, 198.51.100.1", false),
            ("198.51.100.1,198.51.100.2", true),
            ("198.51.100.1, 198.51.100.1, 198.51.100.3", true),
        ];
        foreach (var (forwarded, getsIn) in chains)
        {
            proxy.Http.DefaultRequestHeaders.Remove("X-Forwarded-For");
            proxy.Http.DefaultRequestHeaders.Add("X-Forwarded-For", forwarded);
            var answer = await proxy.Refusal(LogIn, new { email, password = Password });
            // The chain is part of both sides so that a failure shows which one it was.
            Assert.Equal((forwarded, getsIn ? "status 200" : "ERR_TOO_MANY_ATTEMPTS"), (forwarded, answer));
        }
        // The guesser sent the header with five requests, but the log tells of it once.
        Assert.Single(server.LogLines(), line => line.Contains("Ignored the X-Forwarded-For of a request from 127.0.0.2"));
    }

    [Fact]
    public async Task Requests_received_wait_apart_from_the_list_and_requests_sent_are_counted_per_account_and_per_caller()
    {
        // This test needs limits of its own and four accounts, where the shared backend allows
        // two, so it starts another.
        using var friends = new TestBackend(settings: AppSettings.Shipped
            .With("backend", "maxRelations", 1).With("backend", "maxReceivedFriendRequests", 2)
            .With("backend", "friendRequestsPerAccount", 2).With("backend", "friendRequestsPerCaller", 4));
        var clients = Enumerable.Range(0, 4).Select(_ => new RawClient(friends.Url)).ToArray();
        // The place in the list of ids of the one added below, which belongs to no account.
        const int nobody = 4;
        var ids = new List<string>();
        foreach (var (client, name) in clients.Zip(new[] { "Ada", "Bob", "Cy", "Dee" }))
            ids.Add((string)(await client.SignUp(name))["tlapiID"]!);
        var (ada, bob, cy, dee) = (clients[0], clients[1], clients[2], clients[3]);
        ids.Add("NOSUCHONE");
        // Bob's account from another address, to tell the limit per account from that per caller.
        // It is made after the sign-ups because it copies the session that Bob got there.
        using var neighbour = new RawClient(friends.Url, IPAddress.Parse("127.0.0.2")) { Session = bob.Session };

        // A refused request counts as much as one that lands.
        Task<string> Answer(RawClient from, string path, int to) => from.Refusal(path, new { friendtlapiID = ids[to] });
        (RawClient From, string Path, int To, string Answer)[] steps =
        [
            (bob, "/friends/request", 0, "status 200"),
            (cy, "/friends/request", 0, "status 200"),
            (dee, "/friends/request", 0, "ERR_FRIENDS_BLOCKED_REQUESTS"),
            (ada, "/friends/accept", 1, "status 200"),
            (ada, "/friends/accept", 2, "ERR_TOO_MANY_ATTEMPTS"),
            (ada, "/friends/reject", 2, "status 200"),
            (dee, "/friends/request", nobody, "ERR_FRIENDS_IDENTIFIER_DOESNT_EXIST"),
            (cy, "/friends/request", 0, "ERR_TOO_MANY_ATTEMPTS"),
            (neighbour, "/friends/request", nobody, "ERR_FRIENDS_IDENTIFIER_DOESNT_EXIST"),
            (neighbour, "/friends/request", 0, "ERR_TOO_MANY_ATTEMPTS"),
        ];
        // The steps build on each other. Bob's and Cy's requests fill Ada's two places, so Dee's
        // is blocked. Accepting Bob fills her list of one, so Cy can only be rejected. Dee's
        // second request is the fourth from this address, which stops Cy after only one of his
        // own. From the neighbour's address, Bob's second request uses up his account's two, and
        // his third is refused though that address has sent only one.
        foreach (var (from, path, to, answer) in steps)
            Assert.Equal((path, to, answer), (path, to, await Answer(from, path, to)));
        foreach (var client in clients)
            client.Dispose();
    }

    /// <summary>
    /// Each row meets one of the limits of one set for the shared backend: a file, a score, a
    /// message channel, a document or a lobby. The first name is taken and the second refused.
    /// </summary>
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
        // The backend is stopped before its log and files are read, so that nothing is still being
        // written.
        backend.Stop();

        Assert.Equal(
            ["POST /user/create/vessa 200", "POST /user/login/vessa 200", "POST /user/login/vessa ERR_ACCOUNT_BAD_CREDENTIALS"],
            backend.Logged.Select(entry => entry.Text).Order());
        var stored = string.Concat(Directory.GetFiles(backend.DataFolder, "*", SearchOption.AllDirectories).Select(File.ReadAllText));
        // Finding the address proves that the search reads what was stored about the account.
        // Without it, the two checks below would also pass on files that hold nothing.
        Assert.Contains("ada@example.test", stored);
        Assert.DoesNotContain(Password, stored);
        Assert.DoesNotContain(ada.Session!, stored);
    }
}
