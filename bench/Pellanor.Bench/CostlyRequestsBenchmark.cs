using System.Diagnostics;
using Pell.Testing;
using static Pellanor.Bench.ServedCallers;

namespace Pellanor.Bench;

/// <summary>
/// Requests made to cost the server as much as they can, against the server as it is served, over loopback, each caller at an
/// address of its own: a search of documents of one repeated pattern for a query of the same pattern, which the index cannot
/// narrow, alone and from ten addresses that spend their whole budget on it beside a player; searches whose answers are costly
/// to write, alone and from ten addresses beside the player; and saves of 2 MB from an address past its budget of bytes.
/// </summary>
sealed class CostlyRequestsBenchmark : ServedBenchmark
{
    const string Search = "/utility/es/search";
    const string Index = "patterns";
    const string TooBroad = "ERR_INVALID_PARAMETERS query";
    const string TooMany = "ERR_TOO_MANY_ATTEMPTS";
    const string Answered = "status 200";
    const int Flooders = 10;

    // A flooder's searches at once: as many as the server lets one address hold.
    const int FloodLoops = 8;

    // As shipped: the bytes that one address may send in a minute.
    const long RequestBytesPerCaller = 16 << 20;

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
        await BigSaves(report, server);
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

    async Task Flood(
        Report report, ServerProcess server, string name, object search, RawClient player, string id, int rounds,
        Dictionary<string, List<double>> alone)
    {
        using var stop = new CancellationTokenSource();
        var floodStart = (Processor: server.ProcessorTime, Clock: Stopwatch.StartNew());
        var flooding = Enumerable.Range(0, Flooders)
            .Select(_ => Callers.Next(server.Url))
            .SelectMany(flooder => Enumerable.Range(0, FloodLoops).Select(_ => SearchOnAndOn(flooder, search, stop.Token)))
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
        report.Note("Their searches refused as too broad", outcomes.Count(outcome => outcome == TooBroad));
        report.Note("Their searches refused as too many", outcomes.Count(outcome => outcome == TooMany));
        report.Exactly(
            "Their searches answered otherwise", outcomes.Count(outcome => outcome is not (Answered or TooBroad or TooMany)), 0);
    }

    /// <summary>
    /// One slow search after another, at once while the budget lasts; a refusal for the budget is tried again a tenth of a
    /// second later, which keeps it spent.
    /// </summary>
    static async Task<List<string>> SearchOnAndOn(RawClient flooder, object search, CancellationToken stop)
    {
        var outcomes = new List<string>();
        while (!stop.IsCancellationRequested)
        {
            var outcome = await flooder.RefusalOfBody(Search, flooder.Envelope(search));
            outcomes.Add(outcome);
            if (outcome == TooMany)
                await Task.Delay(TimeSpan.FromSeconds(0.1), CancellationToken.None);
        }
        return outcomes;
    }

    /// <summary>Saves of 2 MB from one account and address, first within its budget of bytes and then past it.</summary>
    async Task BigSaves(Report report, ServerProcess server)
    {
        var saver = Callers.Next(server.Url);
        await saver.SignUp("Saver");
        var body = saver.Envelope(new { filename = "Big.Save", data = RandomSave(BigSaveBytes) });

        // Those within the budget are read, parsed and checked: the account stores the first, the second is the same file, and
        // the rest are past what an account may write in a minute. The account's log-in spent a little of the budget too.
        var within = (int)((RequestBytesPerCaller - (64 << 10)) / body.Length);
        var (past, refused) = (Size(50, 3), 0);
        var start = server.ProcessorTime;
        for (var save = 0; save < within; save++)
            await saver.RefusalOfBody("/storage/save", body);
        var read = server.ProcessorTime;

        // The server compiles the code of a refusal anew once it has run it a few times, so that is done first.
        for (var save = 0; save < past; save++)
            await saver.RefusalOfBody("/storage/save", body);
        var measured = server.ProcessorTime;
        for (var save = 0; save < past; save++)
            refused += await saver.RefusalOfBody("/storage/save", body) == TooMany ? 1 : 0;
        var end = server.ProcessorTime;

        report.Note($"The server's work for each of the {within} saves of 2 MB within the budget", Each(read - start, within), "ms");
        report.AtMost("The server's work for each save of 2 MB past the budget", Each(end - measured, past), 5, "ms");
        report.Exactly("Of those, answered but as too many", past - refused, 0);
    }

    static double Each(TimeSpan work, int count) => work.TotalMilliseconds / count;

    static object SlowSearch => new { index = Index, query = Query, limit = 20 };

    static void AddTo(Dictionary<string, List<double>> times, Dictionary<string, List<double>> more)
    {
        foreach (var (kind, some) in more)
            times[kind].AddRange(some);
    }
}
