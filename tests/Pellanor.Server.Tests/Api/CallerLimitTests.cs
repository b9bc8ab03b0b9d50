using System.Security.Cryptography;
using Pell.Testing;

namespace Pellanor.Server.Tests;

/// <summary>
/// Guests with many addresses, or behind one proxy, against the server as it is served, over real sockets. Every caller
/// comes through a proxy on loopback that names it, as a TLS proxy in front of the server does.
/// </summary>
public sealed class CallerLimitTests : IDisposable
{
    const string NoMatch = "ERR_MATCHMAKING_NO_MATCH";
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";
    const string Create = "/user/create/vessa";
    const string LogIn = "/user/login/vessa";
    const string BadCredentials = "ERR_ACCOUNT_BAD_CREDENTIALS";

    // As shipped: look-ups of codes that name no lobby from one address in ten minutes, and a /48 has four addresses' worth.
    const int Misses = 60;
    const int NetworkShare = 4;

    // As shipped: answers to new-account requests that made no account, from one caller in ten minutes.
    const int TakenEmailAnswers = 30;

    // As shipped: friend requests waiting for one account's answer.
    const int ReceivedRequests = 200;

    readonly TempFolder folder = new();
    readonly List<IDisposable> owned = [];
    readonly ServerProcess server;

    public CallerLimitTests() => server = ServerProcess.Start(folder.Path).GetAwaiter().GetResult();

    public void Dispose()
    {
        owned.ForEach(thing => thing.Dispose());
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task Behind_a_loopback_proxy_a_guesser_is_cut_off_alone_while_another_player_looks_up_a_live_code()
    {
        var (creator, guesser, player) = (Behind("198.51.100.1"), Behind("198.51.100.2"), Behind("198.51.100.3"));
        var live = await CreateLobby(creator);

        Assert.Equal(Misses, await GuessesAnswered(guesser, 2 * Misses, live));
        Assert.Equal(TooMany, await guesser.Refusal("/matchmaking/get", new { matchID = live }));
        Assert.Equal(live, await LookUp(player, live));
        Assert.Equal(live, await LookUp(Own(new RawClient(server.Url)), live));
    }

    [Fact]
    public async Task IPv6_callers_in_one_48_share_four_addresses_worth_while_one_of_another_48_looks_up_a_live_code()
    {
        var live = await CreateLobby(Behind("2001:db8:7::1"));

        var answered = new List<int>();
        foreach (var subnet in Enumerable.Range(0, NetworkShare + 1))
            answered.Add(await GuessesAnswered(Behind($"2001:db8:5:{subnet}::1"), Misses, live));

        Assert.Equal([.. Enumerable.Repeat(Misses, NetworkShare), 0], answered);
        Assert.Equal(TooMany, await Behind("2001:db8:5:ffff::1").Refusal("/matchmaking/get", new { matchID = live }));
        Assert.Equal(live, await LookUp(Behind("2001:db8:6::1"), live));
        Assert.Equal(live, await LookUp(Behind("2001:db8:7:1::1"), live));
    }

    [Fact]
    public async Task A_victim_of_500_friend_requests_still_sends_one_that_is_accepted_and_answers_those_waiting()
    {
        var (victim, friend) = (Behind("198.51.100.200"), Behind("198.51.100.201"));
        var victimId = (string)(await victim.SignUp("Victim"))["tlapiID"]!;
        var friendId = (string)(await friend.SignUp("Friend"))["tlapiID"]!;

        // Twenty-five addresses, each with the twenty new accounts that it may make in an hour.
        var flood = await Task.WhenAll(Enumerable.Range(1, 25).Select(async address =>
        {
            var answers = new List<(string Id, string Answer)>();
            var sender = Behind($"198.51.100.{address}");
            foreach (var n in Enumerable.Range(0, 20))
            {
                var id = (string)(await sender.SignUp($"Flood{address}x{n}"))["tlapiID"]!;
                answers.Add((id, await sender.Refusal("/friends/request", new { friendtlapiID = victimId })));
            }
            return answers;
        }));
        var answers = flood.SelectMany(sent => sent).ToList();
        Assert.Equal(
            [("ERR_FRIENDS_BLOCKED_REQUESTS", 500 - ReceivedRequests), ("status 200", ReceivedRequests)],
            answers.CountBy(sent => sent.Answer).OrderBy(count => count.Key).Select(count => (count.Key, count.Value)));

        await victim.Call("/friends/request", new { friendtlapiID = friendId });
        await friend.Call("/friends/accept", new { friendtlapiID = victimId });
        var waiting = answers.Where(sent => sent.Answer == "status 200").Select(sent => sent.Id).ToList();
        await victim.Call("/friends/accept", new { friendtlapiID = waiting[0] });
        await victim.Call("/friends/reject", new { friendtlapiID = waiting[1] });
        await victim.Call("/friends/block", new { friendtlapiID = waiting[2] });

        var list = (await victim.Call("/friends/list", new { }))["friendsList"]!.AsArray();
        var statuses = list.ToDictionary(entry => (string)entry!["tlapiID"]!, entry => (int)entry!["status"]!);
        Assert.Equal((3, 3, 4), (statuses[friendId], statuses[waiting[0]], statuses[waiting[2]]));
        Assert.False(statuses.ContainsKey(waiting[1]));
        Assert.Equal(ReceivedRequests - 3, statuses.Values.Count(status => status == 2));
    }

    [Fact]
    public async Task Three_hundred_probes_of_e_mail_addresses_get_thirty_answers_while_the_owner_still_signs_in()
    {
        await Behind("198.51.100.1").SignUp("Ada");
        var (prober, seeker) = (Behind("198.51.100.2"), Behind("198.51.100.4"));
        await seeker.SignUp("Seeker");

        var answers = new List<string>();
        foreach (var n in Enumerable.Range(0, 300))
        {
            var email = n % 10 == 0 ? TestBackend.EmailOf("Ada") : $"probe{n}@example.test";
            answers.Add(await prober.Refusal(Create, new { username = "Probe", email, password = 5 }));
        }

        Assert.Equal(TakenEmailAnswers, answers.Count(answer => answer != TooMany));
        Assert.Equal(["ERR_INVALID_PARAMETERS password", TooMany, "ERR_USER_EMAIL_ALREADY_TAKEN"], answers.Distinct().Order());

        // A search by e-mail address counts each address against the same answers, wherever the account was made.
        object Search(int count) => new
        {
            method = "email",
            keys = new[] { TestBackend.EmailOf("Ada") }.Concat(Enumerable.Range(1, count - 1).Select(n => $"seek{n}@example.test")),
        };
        Assert.NotNull((await seeker.Call("/user/search", Search(29)))["users"]![TestBackend.EmailOf("Ada")]);
        Assert.Equal(TooMany, await seeker.Refusal("/user/search", Search(2)));
        prober.Session = seeker.Session;
        Assert.Equal(TooMany, await prober.Refusal("/user/search", Search(1)));
        foreach (var owner in new[] { Behind("198.51.100.3"), Behind("198.51.100.1") })
        {
            // As the game signs in: it asks for the account first, and logs in on being told that it exists.
            var (email, password) = (TestBackend.EmailOf("Ada"), TestBackend.Password);
            Assert.Equal("ERR_USER_EMAIL_ALREADY_TAKEN", await owner.Refusal(Create, new { username = "Ada", email, password }));
            await owner.Call("/user/login/vessa", new { email, password });
        }
    }

    [Fact]
    public async Task A_player_s_log_in_is_checked_before_a_guesser_s_backlog_of_wrong_ones_past_whose_bound_the_rest_are_refused()
    {
        const int Guesses = 30;
        await Behind("198.51.100.1").SignUp("Ada");
        var (guesser, owner) = (Behind("198.51.100.2"), Behind("198.51.100.3"));

        // Connections opened beforehand let the guesses arrive together.
        await Task.WhenAll(Enumerable.Range(0, Guesses).Select(_ => guesser.Http.GetAsync("/")));
        var guesses = Enumerable.Range(0, Guesses)
            .Select(n => guesser.Refusal(LogIn, new { email = $"guess{n}@example.test", password = TestBackend.Password }))
            .ToList();

        // A refusal for the guesser's bound means that it holds all that it may.
        var pending = guesses.ToList();
        while (pending.Count > 0)
        {
            var done = await Task.WhenAny(pending);
            pending.Remove(done);
            if (await done == TooMany)
                break;
        }
        await owner.Call(LogIn, new { email = TestBackend.EmailOf("Ada"), password = TestBackend.Password });
        var unanswered = guesses.Count(guess => !guess.IsCompleted);

        // Two places hash at once: the owner waits for those at work, and never for the rest of the guesser's backlog.
        Assert.True(unanswered >= 6, $"{unanswered} guesses were still waiting.");
        var answers = await Task.WhenAll(guesses);
        Assert.Equal([BadCredentials, TooMany], answers.Distinct().Order());
    }

    /// <summary>A caller at that address, as the proxy on loopback names it.</summary>
    RawClient Behind(string address)
    {
        var caller = Own(new RawClient(server.Url));
        caller.Http.DefaultRequestHeaders.Add("X-Forwarded-For", address);
        return caller;
    }

    T Own<T>(T thing)
        where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    static async Task<string> CreateLobby(RawClient creator) =>
        (string)(await creator.Call("/matchmaking/create", new { bucket = "Pri", maxPlayers = 4 }))["matchID"]!;

    static async Task<string?> LookUp(RawClient caller, string code) =>
        (string?)(await caller.Call("/matchmaking/get", new { matchID = code }))["match"]!["matchID"];

    /// <summary>How many look-ups of made-up codes were answered, and not refused for guessing.</summary>
    static async Task<int> GuessesAnswered(RawClient guesser, int guesses, string live)
    {
        var answered = 0;
        for (var guess = 0; guess < guesses; guess++)
        {
            var code = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 6);
            if (code == live)
                continue;
            var path = guess % 2 == 0 ? "/matchmaking/get" : "/matchmaking/anon/join";
            var answer = await guesser.Refusal(path, new { matchID = code, maxPlayers = 4 });
            Assert.Contains(answer, new[] { NoMatch, TooMany });
            answered += answer == NoMatch ? 1 : 0;
        }
        return answered;
    }
}
