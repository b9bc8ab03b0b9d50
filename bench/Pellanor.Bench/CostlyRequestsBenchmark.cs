using System.Diagnostics;
using Pell.Testing;
using static Pellanor.Bench.ServedCallers;

namespace Pellanor.Bench;

/// <summary>
/// Requests made to cost the server as much as they can, against the server as it is served, over loopback, each caller at an
/// address of its own: a search of documents of one repeated pattern for a query of the same pattern, which the index cannot
/// narrow, alone and from ten addresses that spend their whole budget on it beside a player; searches whose answers are costly
/// to write, alone and from ten addresses beside the player; reads of guilds, leaderboards and accounts over many rows, alone
/// and the costliest from ten addresses beside the player; loads of the largest save, alone and from ten addresses beside the
/// player (<c>CostlyRequestsBenchmark.Loads.cs</c>); and bodies past their sender's budget of bytes
/// (<c>CostlyRequestsBenchmark.Bodies.cs</c>).
/// </summary>
sealed partial class CostlyRequestsBenchmark : ServedBenchmark
{
    const string Search = "/utility/es/search";
    const string Index = "patterns";
    const string TooBroad = "ERR_INVALID_PARAMETERS query";
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";
    const string Answered = "status 200";
    const int Flooders = 10;

    // A flooder's searches at once: as many as the server lets one address hold.
    const int FloodLoops = 8;

    // Each document holds every run of three characters of the query many times over, and the query is in none.
    static readonly string Repeated = string.Concat(Enumerable.Repeat("ab", 7990)) + "baa";
    static readonly string Query = string.Concat(Enumerable.Repeat("ab", 63)) + "aa";

    protected override async Task Measure(Report report, ServerProcess server)
    {
        var (authors, perAuthor) = (Size(50, 2), Size(100, 3));
        await MakeDocuments(server, Index, authors, perAuthor, _ => _ => new { title = Repeated });

        // Each search from an address of its own, whose budget is whole.
        var (times, outcomes) = (new List<double>(), new List<string>());
        for (var search = 0; search < Size(20, 3); search++)
        {
            var guest = Callers.Next(server.Url);
            var outcome = "";
            times.Add(await Timed(async () => outcome = await guest.Refusal(Search, SlowSearch)));
            outcomes.Add(outcome);
        }
        report.AtMost(
            $"The slow search of {authors * perAuthor:#,0} documents, answered or refused, alone, median", Median(times), 50, "ms");
        report.Note("Of those, refused as too broad", outcomes.Count(outcome => outcome == TooBroad));
        report.Exactly(
            "Of those, answered but as found or too broad", outcomes.Count(outcome => outcome is not (Answered or TooBroad)), 0);

        var (player, id) = await Callers.NewPlayer(server.Url);
        var rounds = Size(100, 5);
        var alone = await PlayOn(player, id, rounds);
        await Flood(report, server, "slow search", SlowSearch, player, id, rounds, alone);
        var costliest = await CostlyAnswers(report, server);
        await Flood(report, server, "costliest answer", costliest, player, id, rounds, alone);
        var (path, read) = await ManyRows(report, server);
        var flooders = await SignedUp(server, Flooders, "Flooder");
        await Flood(report, server, $"costliest read of {path}", read, player, id, rounds, alone, path, flooders);
        await Loads(report, server, player, id, rounds, alone);
        await Bodies(report, server, player, id, rounds, alone);
    }

    /// <summary>
    /// Searches of every document of an index, as many as a page takes, whose answers cost what writing them costs: documents
    /// of 14 KB that hold 7,000 numbers, the same as strings that are all escapes, and 1,500 fields. Gives the search that
    /// cost the server most.
    /// </summary>
    async Task<object> CostlyAnswers(Report report, ServerProcess server)
    {
        var numbers = string.Join(",", Enumerable.Repeat("0", 7000));
        var (authors, perAuthor) = (Size(4, 1), Size(50, 10));
        (string Name, string Index, string Payload)[] kinds =
        [
            ("numbers", "numbers", $$"""{"a":[{{numbers}}]}"""),
            ("quotes", "quotes", $$"""{"a":[{{string.Join(",", Enumerable.Repeat("\"\\\"\"", 2300))}}]}"""),
            ("fields", "fields", $$"""{{{string.Join(",", Enumerable.Range(0, 1500).Select(field => $"\"f{field}\":0"))}}}"""),
        ];
        var (costliest, most) = ((object)SlowSearch, 0.0);
        foreach (var (name, index, payload) in kinds)
        {
            await Task.WhenAll(Enumerable.Range(0, authors).Select(async author =>
            {
                var client = Callers.Next(server.Url);
                await client.SignUp($"{name}{author}".Replace(" ", ""));
                for (var document = 0; document < perAuthor; document++)
                    await client.Call("/utility/es/create", $$$"""{"index":"{{{index}}}","payload":{{{payload}}}}""");
            }));
            var search = new { index, query = "", limit = 100 };
            var (count, outcomes, start) = (Size(20, 3), new List<string>(), server.ProcessorTime);
            for (var at = 0; at < count; at++)
                outcomes.Add(await Callers.Next(server.Url).Refusal(Search, search));
            var each = Each(server.ProcessorTime - start, count);
            report.AtMost($"The server's work for each search of every document of {name}, answered or refused", each, 50, "ms");
            report.Note("Of those, answered", outcomes.Count(outcome => outcome == Answered));
            report.Exactly(
                "Of those, answered but as found or too broad", outcomes.Count(outcome => outcome is not (Answered or TooBroad)), 0);
            if (each > most)
                (costliest, most) = (search, each);
        }
        return costliest;
    }

    /// <param name="flooders">Callers of their own for operations that need a session; new ones of none where null.</param>
    /// <param name="download">A download that is sent in place of the signed request, if any, with its outcome.</param>
    async Task Flood(
        Report report, ServerProcess server, string name, object search, RawClient player, string id, int rounds,
        Dictionary<string, List<double>> alone, string path = Search, List<RawClient>? flooders = null,
        Func<RawClient, Task<string>>? download = null)
    {
        using var stop = new CancellationTokenSource();
        var floodStart = (Processor: server.ProcessorTime, Clock: Stopwatch.StartNew());
        var flooding = (flooders ?? [.. Enumerable.Range(0, Flooders).Select(_ => Callers.Next(server.Url))])
            .SelectMany(flooder => Enumerable.Range(0, FloodLoops).Select(_ => SearchOnAndOn(
                flooder, download ?? (client => client.RefusalOfBody(path, client.Envelope(search))), stop.Token)))
            .ToList();

        // The player begins with the flood, when all of its budget is there to spend at once, and goes on as it grows back, a
        // round each tenth of a second, within what one account may write.
        var beside = await PlayOn(player, id, rounds);
        while (floodStart.Clock.Elapsed < TimeSpan.FromSeconds(Short ? 1 : 20))
        {
            await Task.Delay(TimeSpan.FromSeconds(0.1));
            AddTo(beside, await PlayOn(player, id, 1));
        }
        var cores = (server.ProcessorTime - floodStart.Processor) / floodStart.Clock.Elapsed;
        await stop.CancelAsync();
        var outcomes = (await Task.WhenAll(flooding)).SelectMany(loop => loop).ToList();

        report.AtMost($"The server's processors while {Flooders} addresses send the {name}", cores, 2, "cores");
        foreach (var (kind, times) in alone)
        {
            report.Note($"{kind} alone, median", Median(times), "ms");
            report.Note($"{kind} beside the {Flooders}, median", Median(beside[kind]), "ms");
            report.Note("The same, 95th percentile", Percentile(beside[kind], 95), "ms");
            report.AtMost(
                $"{kind} beside the {Flooders}, as a multiple of alone", Median(beside[kind]) / Median(times),
                kind == "The player's reads" ? 2 : 10);
        }
        report.Note("Their searches answered", outcomes.Count(outcome => outcome == Answered));
        report.Note("Their searches refused as too broad", outcomes.Count(outcome => outcome != Answered && IsFound(outcome)));
        report.Note("Their searches refused as too many", outcomes.Count(outcome => outcome == TooMany));
        report.Exactly(
            "Their searches answered otherwise", outcomes.Count(outcome => !IsFound(outcome) && outcome != TooMany), 0);
    }

    /// <summary>
    /// One slow search after another, at once while the budget lasts; a refusal for the budget is tried again a tenth of a
    /// second later, which keeps it spent.
    /// </summary>
    static async Task<List<string>> SearchOnAndOn(
        RawClient flooder, Func<RawClient, Task<string>> ask, CancellationToken stop)
    {
        var outcomes = new List<string>();
        while (!stop.IsCancellationRequested)
        {
            var outcome = await ask(flooder);
            outcomes.Add(outcome);
            if (outcome == TooMany)
                await Task.Delay(TimeSpan.FromSeconds(0.1), CancellationToken.None);
        }
        return outcomes;
    }

    static double Each(TimeSpan work, int count) => work.TotalMilliseconds / count;

    static object SlowSearch => new { index = Index, query = Query, limit = 20 };

    static void AddTo(Dictionary<string, List<double>> times, Dictionary<string, List<double>> more)
    {
        foreach (var (kind, some) in more)
            times[kind].AddRange(some);
    }
}
