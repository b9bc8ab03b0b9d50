using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>An area measured against the backend as it is served, in a process of its own, over loopback.</summary>
abstract class ServedBenchmark : Benchmark
{
    protected ServedCallers Callers { get; } = new();

    public override void Run(Report report)
    {
        try
        {
            Task.Run(() => Serve(report)).GetAwaiter().GetResult();
        }
        finally
        {
            Callers.Dispose();
        }
    }

    protected abstract Task Measure(Report report, ServerProcess server);

    /// <summary>Documents in one index, from that many new accounts at once, each at an address of its own.</summary>
    /// <param name="payloads">For each account by its number, the payload of each of its documents by theirs.</param>
    protected Task MakeDocuments(
        ServerProcess server, string index, int authors, int perAuthor, Func<int, Func<int, object>> payloads) =>
        Task.WhenAll(Enumerable.Range(0, authors).Select(async author =>
        {
            var client = Callers.Next(server.Url);
            await client.SignUp($"Author{author}");
            var payload = payloads(author);
            for (var document = 0; document < perAuthor; document++)
                await client.Call("/utility/es/create", new { index, payload = payload(document) });
        }));

    async Task Serve(Report report)
    {
        using var folder = new TempFolder();
        using var server = await ServerProcess.Start(folder.Path);
        await Measure(report, server);
    }
}
