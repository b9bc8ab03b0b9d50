using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>
/// Callers of a backend that is served in a process of its own, each at a loopback address of its own, as a server's players
/// come from many; and what an honest player among them asks for.
/// </summary>
sealed class ServedCallers : IDisposable
{
    /// <summary>Random bytes whose base64 text, of 1.8 MB, fits a request of 2 MB.</summary>
    public const int BigSaveBytes = 1_350_000;

    // About what a game saves.
    const int SaveBytes = 6 << 10;

    readonly LoopbackAddresses addresses = new();
    readonly List<RawClient> clients = [];

    /// <summary>A loopback address that no caller has had.</summary>
    public IPAddress NextAddress() => addresses.Next();

    /// <param name="from">The address to call from; a new one if none is given.</param>
    public RawClient Next(string url, IPAddress? from = null)
    {
        var client = new RawClient(url, from ?? addresses.Next());
        lock (clients)
            clients.Add(client);
        return client;
    }

    public void Dispose()
    {
        lock (clients)
            clients.ForEach(client => client.Dispose());
    }

    /// <summary>A new player with a score and a save, and its account's id.</summary>
    public async Task<(RawClient Player, string Id)> NewPlayer(string url)
    {
        var player = Next(url);
        var id = (string)(await player.SignUp("Player"))["tlapiID"]!;
        await player.Call("/leaderboard/set", new { leaderboardID = "weekly", score = 10 });
        await player.Save(RandomSave(SaveBytes));
        return (player, id);
    }

    /// <summary>
    /// The player's requests in turns, each timed: the account, the save, a leaderboard, a new save of 6 KB and a wallet. Gives
    /// the times of each kind.
    /// </summary>
    public static async Task<Dictionary<string, List<double>>> PlayOn(RawClient player, string id, int rounds)
    {
        var (reads, saves, wallets) = (new List<double>(), new List<double>(), new List<double>());
        for (var round = 0; round < rounds; round++)
        {
            reads.Add(await Timed(() => player.Call("/user/current", new { })));
            reads.Add(await Timed(() => player.Load()));
            reads.Add(await Timed(() => player.Call("/leaderboard/top", new { leaderboardID = "weekly", limit = 10 })));
            var save = RandomSave(SaveBytes);
            saves.Add(await Timed(() => player.Save(save)));
            var cash = new { main = new { cash = round } };
            wallets.Add(await Timed(() => player.Call("/bank/set", new { accountHolder = id, wallets = cash })));
        }
        return new() { ["The player's reads"] = reads, ["The player's saves"] = saves, ["The player's wallet sets"] = wallets };
    }

    /// <summary>Base64 text of that many random bytes, as a game's save is.</summary>
    public static string RandomSave(int bytes) => Convert.ToBase64String(RandomNumberGenerator.GetBytes(bytes));

    /// <summary>In milliseconds.</summary>
    public static async Task<double> Timed(Func<Task> call)
    {
        var start = Stopwatch.GetTimestamp();
        await call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static double Median(List<double> times) => Percentile(times, 50);

    public static double Percentile(List<double> times, double percent)
    {
        var sorted = times.Order().ToList();
        return sorted[Math.Max(0, (int)Math.Ceiling(sorted.Count * percent / 100) - 1)];
    }
}
