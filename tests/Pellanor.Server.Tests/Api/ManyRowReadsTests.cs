using System.Net;
using Pell.Runtime;
using Pell.Testing;
using Pellanor.Server.Data;

namespace Pellanor.Server.Tests;

/// <summary>
/// The reads beside the document search that look through many rows: guilds, their members, leaderboards and accounts. Each
/// stops at the bound of a search's work, and all spend the one budget of searches that their caller has, while a player
/// beside reads as it plays.
/// </summary>
public sealed class ManyRowReadsTests
{
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";
    const string TooBroad = "ERR_INVALID_PARAMETERS";
    const string Answered = "status 200";

    // Guilds, applicants to one of them and entries of one board, as many callers make them over time.
    const int Rows = 5000;

    [Fact]
    public async Task Each_read_of_many_rows_stops_at_its_bound_and_spends_one_budget_while_a_player_reads_beside()
    {
        // A search may do 1 MB of work, and a caller's searches of every kind 24 MB in a minute.
        const int Bound = 1 << 20;
        using var backend = new TestBackend(settings: AppSettings.Shipped
            .With("backend", "searchBytes", Bound).With("backend", "searchBytesPerCaller", 24 * Bound)
            .With("backend", "searchesPerCaller", 1000).With("backend", "searchMinutes", 1));
        using var stranger = new RawClient(backend.Url);
        using var player = new RawClient(backend.Url, IPAddress.Parse("127.0.0.2"));
        var strangerId = (string)(await stranger.SignUp("Stranger"))["tlapiID"]!;
        await player.SignUp("Player");
        await player.Call("/leaderboard/set", new { leaderboardID = "weekly", score = 2 * Rows });
        await player.Call("/guild/create", new { name = "Night Owls" });
        await stranger.Call("/leaderboard/set", new { leaderboardID = "weekly", score = -1 });
        Crowd(backend, strangerId);
        var note = new { channels = new[] { "notes" }, messageData = new { text = new string('q', 16000) } };
        foreach (var _ in Enumerable.Range(0, 10))
            await stranger.Call("/pubsub/user/send", note);

        var lowest = Enumerable.Range(0, 200).Select(n => $"u{n}").ToArray();
        (string Path, object Body, string Outcome)[] reads =
        [
            ("/guild/search", new { searchQuery = "guild", limit = 100 }, $"{TooBroad} searchQuery"),
            ("/guild/list", new { showFull = false }, $"{TooBroad} validStatus"),
            ("/guild/get/id/multi", new { guildIDs = new[] { "g0" } }, $"{TooBroad} guildIDs"),
            ("/guild/get/name", new { name = "guild 0" }, $"{TooBroad} name"),
            ("/guild/members/list", new { guildID = "g0", limit = 100, offset = Rows - 100 }, $"{TooBroad} offset"),
            ("/leaderboard/ranks", new { leaderboardID = "weekly", userIDs = lowest }, $"{TooBroad} leaderboardID"),
            ("/leaderboard/top", new { leaderboardID = "weekly", limit = 1000 }, $"{TooBroad} leaderboardID"),
            // The stranger's own rank, below every entry.
            ("/leaderboard/neighbours", new { leaderboardID = "weekly", limit = 10 }, $"{TooBroad} leaderboardID"),
            // An answer of 160 KB, which costs eight times that to write and sign.
            ("/pubsub/user/read", new { channel = "notes" }, $"{TooBroad} lastUpdated"),
            // Each name is looked up in the index of names: little work for each, though a hundred at once.
            ("/user/search", new { method = "displayName", keys = lowest[..100].Select(id => id.ToUpperInvariant()) }, Answered),
        ];
        var outcomes = new List<string>();
        foreach (var (path, body, _) in reads)
        {
            outcomes.Add(await stranger.Refusal(path, body));
            await PlaysOn(player);
        }
        Assert.Equal(reads.Select(read => read.Outcome), outcomes);

        // Each broad read of any kind spends its bound, and the budget holds about 24: then every kind is refused, the
        // search of documents and the game's own reads too, while the player beside goes on.
        var broad = 0;
        while (broad < 40 && await stranger.Refusal("/guild/search", new { searchQuery = "guild" }) != TooMany)
            broad++;
        Assert.InRange(broad, 10, 24);
        Assert.Equal(
            [TooMany, TooMany, TooMany],
            [
                await stranger.Refusal("/utility/es/search", new { index = "maps", query = "quarry" }),
                await stranger.Refusal("/leaderboard/top", new { leaderboardID = "weekly", limit = 10 }),
                await stranger.Refusal("/friends/list", new { }),
            ]);
        await PlaysOn(player);

        // The budget grows back over the minute.
        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(Answered, await stranger.Refusal("/leaderboard/top", new { leaderboardID = "weekly", limit = 10 }));
    }

    /// <summary>
    /// The reads of a player who plays, and has a guild and an empty inbox: each is answered, and its rank counts nobody above
    /// it.
    /// </summary>
    static async Task PlaysOn(RawClient player)
    {
        Assert.Equal("Player", (string?)(await player.Call("/user/current", new { }))["user"]!["displayName"]);
        Assert.Equal(0, (int)(await player.Call("/leaderboard/rank", new { leaderboardID = "weekly" }))["rank"]!["rank"]!);
        var top = await player.Call("/leaderboard/top", new { leaderboardID = "weekly", limit = 10 });
        Assert.Equal(10, top["scores"]!["equal"]!.AsArray().Count);
        Assert.Equal(1, (int)(await player.Call("/guild/get/name", new { name = "night owls" }))["guild"]!["numMembers"]!);
        Assert.Empty((await player.Call("/friends/list", new { }))["friendsList"]!.AsArray());
        Assert.Empty((await player.Call("/pubsub/user/read", new { channel = "inbox" }))["channel"]!["messages"]!.AsArray());
    }

    /// <summary>
    /// Full guilds of the stranger's, the first of which has every account as an applicant, and a board with every account's
    /// score, the lowest first. Written to the database beside the server, as years of callers would make them.
    /// </summary>
    static void Crowd(TestBackend backend, string owner)
    {
        using var database = Database.Open(new BackendFolder(backend.DataFolder), TimeProvider.System);
        var until = backend.Clock.GetUtcNow().ToUnixTimeMilliseconds() + (long)TimeSpan.FromDays(40).TotalMilliseconds;
        database.Write(sql =>
        {
            var board = sql.KeepBoard("weekly", isAnonymous: false, until);
            foreach (var n in Enumerable.Range(0, Rows))
            {
                var (account, guild) = ($"u{n}", $"g{n}");
                sql.AddAccount(new Account(account, $"{account}@example.test", account.ToUpperInvariant(), $"C{n}", "hash"), 0);
                sql.PutGuild(new Guild(guild, $"Guild {n}", owner, GuildStatus.FILTERED, n == 0 ? 1000 : 1, null, 0, 0));
                sql.SetMembership(guild, owner, Membership.Member);
                sql.SetMembership("g0", account, Membership.Pending);
                sql.PutScore(board, new Score(account, n, null, sql.NextArrival(board)), account);
            }
        });
    }
}
