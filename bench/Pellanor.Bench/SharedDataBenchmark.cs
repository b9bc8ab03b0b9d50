using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>
/// One player's reads and writes, alone and then beside a guest who searches documents without pause and another account that
/// saves files of 2 MB over eight connections, against the server as it is served, over loopback. Everyone calls from an
/// address of their own, as on a real server.
/// </summary>
sealed class SharedDataBenchmark : Benchmark
{
    const int SaveBytes = 6 << 10;
    // Random bytes whose base64 text, of 1.8 MB, fits a request of 2 MB.
    const int BigSaveBytes = 1_350_000;
    const int BigSaveLoops = 8;
    const string Index = "maps";

    // A document's text, short enough that it stays within the 16 KB of a payload with its key.
    const int DocumentChars = 16_000;

    // A word that every document holds, and one that few do.
    const string Everywhere = "ridge";
    const string Rare = "quarry";

    static readonly string[] Words =
    [
        "north", "south", "tower", "field", "river", "stone", "bridge", "valley", "forest", "hill", "road", "wall", "gate",
        "marsh", "cliff", "shore", "creek", "grove", "camp", "ruin", "farm", "mill", "pass", "ford", "dune", "peak",
    ];

    readonly LoopbackAddresses addresses = new();
    readonly List<RawClient> clients = [];

    public override void Run(Report report)
    {
        try
        {
            Task.Run(() => Measure(report)).GetAwaiter().GetResult();
        }
        finally
        {
            clients.ForEach(client => client.Dispose());
        }
    }

    async Task Measure(Report report)
    {
        using var folder = new TempFolder();
        using var server = await ServerProcess.Start(folder.Path);

        var (authors, perAuthor) = (Size(50, 2), Size(100, 5));
        var making = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, authors).Select(author => MakeDocuments(server.Url, author, perAuthor)));
        report.Note(
            $"Time to make {authors * perAuthor:#,0} documents of 16 KB, {authors} accounts at once", making.Elapsed.TotalSeconds, "s");

        foreach (var query in new[] { Rare, Everywhere, "ri" })
        {
            var guest = Client(server.Url);
            var times = new List<double>();
            for (var search = 0; search < Size(20, 2); search++)
                times.Add(await Timed(() => guest.Call("/utility/es/search", new { index = Index, query, limit = 20 })));
            report.Note($"A search of them for \"{query}\", alone, median", Median(times), "ms");
        }

        var player = Client(server.Url);
        var id = (string)(await player.SignUp("Player"))["tlapiID"]!;
        await player.Call("/leaderboard/set", new { leaderboardID = "weekly", score = 10 });
        await player.Save(RandomSave(SaveBytes));
        var rounds = Size(100, 5);
        var alone = await PlayOn(player, id, rounds);

        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var searcher = Client(server.Url);
        var saver = Client(server.Url);
        await saver.SignUp("Saver");
        var searching = Loop(stop.Token, Searches(searcher));
        var saving = Enumerable.Range(0, BigSaveLoops).Select(loop => Loop(stop.Token, BigSaves(saver, loop))).ToList();

        // The loads are under way before the player goes on.
        await Task.Delay(TimeSpan.FromSeconds(Short ? 0.2 : 2));
        var beside = await PlayOn(player, id, rounds);
        await stop.CancelAsync();
        var searched = await searching;
        var saved = await Task.WhenAll(saving);

        foreach (var (kind, times) in alone)
        {
            report.Note($"{kind} alone, median", Median(times), "ms");
            report.Note($"{kind} beside the others, median", Median(beside[kind]), "ms");
            report.Note("The same, 95th percentile", Percentile(beside[kind], 95), "ms");
            report.AtMost($"{kind} beside the others, as a multiple of alone", Median(beside[kind]) / Median(times), 10);
        }
        report.Note("The guest's searches answered", searched.Answered);
        report.Note("The guest's searches refused", searched.Refused);
        report.Note("Saves of 2 MB stored", saved.Sum(loop => loop.Answered));
        report.Note("Saves of 2 MB refused", saved.Sum(loop => loop.Refused));
    }

    async Task MakeDocuments(string url, int author, int count)
    {
        var client = Client(url);
        await client.SignUp($"Author{author}");
        var random = new Random(Seed * 1000 + author);
        for (var document = 0; document < count; document++)
        {
            var title = document % 20 == 0 ? $"{Rare} {document}" : $"{Pick(random)} {document}";
            await client.Call("/utility/es/create", new { index = Index, payload = new { title, text = Text(random) } });
        }
    }

    /// <summary>
    /// The player's requests in turns, each timed: the account, the save, a leaderboard, a new save of 6 KB and a wallet. Gives
    /// the times of each kind.
    /// </summary>
    static async Task<Dictionary<string, List<double>>> PlayOn(RawClient player, string id, int rounds)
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

    /// <summary>One search after another, of the kinds that cost the server most and least.</summary>
    static Func<Task<bool>> Searches(RawClient guest)
    {
        var bodies = new[] { Everywhere, Rare, "ri" }
            .Select(query => guest.Envelope(new { index = Index, query, limit = 20 }))
            .ToArray();
        var next = 0;
        return async () => await guest.RefusalOfBody("/utility/es/search", bodies[next++ % bodies.Length]) == "status 200";
    }

    /// <summary>Saves of two files of 2 MB in turns, so that each stored one changes the file.</summary>
    static Func<Task<bool>> BigSaves(RawClient saver, int loop)
    {
        var bodies = Enumerable.Range(0, 2)
            .Select(_ => saver.Envelope(new { filename = $"Big{loop}.Save", data = RandomSave(BigSaveBytes) }))
            .ToArray();
        var next = 0;
        return async () => await saver.RefusalOfBody("/storage/save", bodies[next++ % bodies.Length]) == "status 200";
    }

    static async Task<(int Answered, int Refused)> Loop(CancellationToken stop, Func<Task<bool>> call)
    {
        var (answered, refused) = (0, 0);
        while (!stop.IsCancellationRequested)
        {
            if (await call())
                answered++;
            else
                refused++;
        }
        return (answered, refused);
    }

    RawClient Client(string url)
    {
        var client = new RawClient(url, addresses.Next());
        lock (clients)
            clients.Add(client);
        return client;
    }

    static async Task<double> Timed(Func<Task> call)
    {
        var start = Stopwatch.GetTimestamp();
        await call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static string Text(Random random)
    {
        var text = new StringBuilder(DocumentChars + 16).Append(Everywhere);
        while (text.Length < DocumentChars)
            text.Append(' ').Append(Pick(random));
        return text.ToString(0, DocumentChars);
    }

    static string Pick(Random random) => Words[random.Next(Words.Length)];

    /// <summary>Base64 text of that many random bytes, as a game's save is.</summary>
    static string RandomSave(int bytes) => Convert.ToBase64String(RandomNumberGenerator.GetBytes(bytes));

    static double Median(List<double> times) => Percentile(times, 50);

    static double Percentile(List<double> times, double percent)
    {
        var sorted = times.Order().ToList();
        return sorted[Math.Max(0, (int)Math.Ceiling(sorted.Count * percent / 100) - 1)];
    }
}
