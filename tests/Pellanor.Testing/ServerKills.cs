namespace Pell.Testing;

/// <summary>Kills the server's process again and again while a client saves as fast as it can, and looks for what was acknowledged.</summary>
public static class ServerKills
{
    static readonly string Padding = new('x', 8 << 10);

    /// <returns>How many times a save that the server had acknowledged was gone after a kill.</returns>
    public static async Task<int> CountLosses(int kills, int seed)
    {
        using var folder = new TempFolder();
        var random = new Random(seed);
        var (acknowledged, lost) = (0, 0);
        string? session = null;
        for (var round = 0; round <= kills; round++)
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
