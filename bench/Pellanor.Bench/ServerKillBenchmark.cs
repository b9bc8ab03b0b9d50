using Pell.Testing;

namespace Pellanor.Bench;

/// <summary>Kills the server's process while a client saves as fast as it can, and looks for what was acknowledged.</summary>
sealed class ServerKillBenchmark : Benchmark
{
    const int Kills = 100;

    static readonly string Padding = new('x', 8 << 10);

    public override void Run(Report report) =>
        report.AtMost($"Acknowledged saves lost in {Kills} kills", Task.Run(CountLosses).GetAwaiter().GetResult(), 0);

    static async Task<int> CountLosses()
    {
        using var folder = new TempFolder();
        var random = new Random(1);
        var (acknowledged, lost) = (0, 0);
        string? session = null;
        for (var round = 0; round <= Kills; round++)
        {
            var server = await ServerProcess.Start(folder.Path);
            using var client = new RawClient(server.Url) { Session = session };
            Task<int> saving;
            using (server)
            {
                if (session == null)
                {
                    await client.SignUp("Ada");
                    await client.Save($"0 {Padding}");
                    session = client.Session;
                }

                // The save that was under way may have got through as well.
                var stored = int.Parse(((string)(await client.Load())["data"]!).Split(' ')[0]);
                lost += stored < acknowledged ? 1 : 0;
                await client.Save($"{stored + 1} {Padding}");
                saving = SaveUntilCut(client, stored + 1);
                await Task.Delay(random.Next(5, 60));
            }
            acknowledged = await saving;
        }
        return lost;
    }

    static async Task<int> SaveUntilCut(RawClient client, int acknowledged)
    {
        try
        {
            for (; ; acknowledged++)
                await client.Save($"{acknowledged + 1} {Padding}");
        }
        catch (HttpRequestException)
        {
            return acknowledged;
        }
    }
}
