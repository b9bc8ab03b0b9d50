using Pell.Testing;
using static Pellanor.Bench.ServedCallers;

namespace Pellanor.Bench;

/// <summary>
/// Loads of the largest save, whose answers of 1.8 MB are asked for in a few hundred bytes: each alone, and from ten
/// addresses looping on them beside a player.
/// </summary>
sealed partial class CostlyRequestsBenchmark
{
    async Task Loads(
        Report report, ServerProcess server, RawClient player, string id, int rounds, Dictionary<string, List<double>> alone)
    {
        var loaders = await SignedUp(server, Flooders, "Loader");
        var data = RandomSave(BigSaveBytes);
        await Task.WhenAll(loaders.Select(loader => loader.Save(data, "Big.Save")));
        var load = new { filename = "Big.Save", includeBody = true };

        var (outcomes, start) = (new List<string>(), server.ProcessorTime);
        foreach (var loader in loaders)
            outcomes.Add(await loader.Refusal("/storage/load", load));
        report.AtMost(
            "The server's work for each load of a save of 1.8 MB, answered", Each(server.ProcessorTime - start, loaders.Count),
            50, "ms");
        report.Exactly("Of those, not answered", outcomes.Count(outcome => outcome != Answered), 0);
        await Flood(report, server, "load of a save of 1.8 MB", load, player, id, rounds, alone, "/storage/load", loaders);
    }
}
