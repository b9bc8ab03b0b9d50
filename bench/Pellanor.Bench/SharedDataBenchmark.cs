using System.Diagnostics;
using System.Text;
using Pell.Testing;
using static Pellanor.Bench.ServedCallers;

namespace Pellanor.Bench;

/// <summary>
/// One player's reads and writes, alone and then beside a guest who searches documents without pause and another account that
/// saves files of 2 MB over eight connections, against the server as it is served, over loopback. Everyone calls from an
/// address of their own, as on a real server.
/// </summary>
sealed class SharedDataBenchmark : ServedBenchmark
{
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

    protected override async Task Measure(Report report, ServerProcess server)
    {
        var (authors, perAuthor) = (Size(50, 2), Size(100, 5));
        var making = Stopwatch.StartNew();
        await MakeDocuments(server, Index, authors, perAuthor, author =>
        {
            var random = new Random(Seed * 1000 + author);
            return document =>
                new { title = document % 20 == 0 ? $"{Rare} {document}" : $"{Pick(random)} {document}", text = Text(random) };
        });
        report.Note(
            $"Time to make {authors * perAuthor:#,0} documents of 16 KB, {authors} accounts at once", making.Elapsed.TotalSeconds, "s");

        // Each search from an address of its own, whose budget is whole. One that would read more than a search may is refused
        // as too broad, once it has read that much.
        foreach (var query in new[] { Rare, Everywhere, "ri" })
        {
            var (times, answered) = (new List<double>(), 0);
            for (var search = 0; search < Size(20, 2); search++)
            {
                var guest = Callers.Next(server.Url);
                var outcome = "";
                var body = guest.Envelope(new { index = Index, query, limit = 20 });
                times.Add(await Timed(async () => outcome = await guest.RefusalOfBody("/utility/es/search", body)));
                answered += outcome == "status 200" ? 1 : 0;
            }
            report.Note($"A search of them for \"{query}\", alone, median", Median(times), "ms");
            report.Note("Of those, answered", answered);
        }

        var (player, id) = await Callers.NewPlayer(server.Url);
        var rounds = Size(100, 5);
        var alone = await PlayOn(player, id, rounds);

        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var searcher = Callers.Next(server.Url);
        var saver = Callers.Next(server.Url);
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

    static string Text(Random random)
    {
        var text = new StringBuilder(DocumentChars + 16).Append(Everywhere);
        while (text.Length < DocumentChars)
            text.Append(' ').Append(Pick(random));
        return text.ToString(0, DocumentChars);
    }

    static string Pick(Random random) => Words[random.Next(Words.Length)];
}
