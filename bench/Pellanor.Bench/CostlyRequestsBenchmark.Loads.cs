using Pell.Runtime;
using Pell.Testing;
using static Pellanor.Bench.ServedCallers;

namespace Pellanor.Bench;

/// <summary>
/// Reads whose answers are long beside what asks for them: loads of the largest save, of 1.8 MB, fetches of the largest
/// document, of 256 KB, and downloads of the largest bundle; each alone, and from ten addresses looping on them beside a
/// player.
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

        var made = await loaders[0].Call(
            "/utility/es/create", new { index = "long", payload = new { title = "Long" }, data = new string('d', 256 << 10) });
        await Downloads(report, server, "fetch of a document of 256 KB", $"/appdocs/7301/es/long/{made["document"]!["id"]}",
            player, id, rounds, alone);
        var bundle = new DirectoryInfo(ShippedContent.BundlesFolder).GetFiles().MaxBy(file => file.Length)!;
        await Downloads(report, server, $"download of a bundle of {bundle.Length / 1e6:0.#} MB", BundleFolder() + bundle.Name,
            player, id, rounds, alone, bundle.Length);
    }

    /// <param name="sentBytes">
    /// For an answer so long that sending it takes longer than a request may, the bytes of each, whose cost is then held to a
    /// bound for each megabyte: what the system's copying costs, about 3 ms for each over loopback.
    /// </param>
    async Task Downloads(
        Report report, ServerProcess server, string name, string path, RawClient player, string id, int rounds,
        Dictionary<string, List<double>> alone, long? sentBytes = null)
    {
        var (count, start) = (Size(10, 3), server.ProcessorTime);
        var outcomes = new List<string>();
        for (var at = 0; at < count; at++)
            outcomes.Add(await Download(Callers.Next(server.Url), path));
        var each = Each(server.ProcessorTime - start, count);
        if (sentBytes is { } bytes)
        {
            report.Note($"The server's work for each {name}, answered", each, "ms");
            report.AtMost("The same, for each megabyte of it", each / (bytes / 1e6), 5, "ms");
        }
        else
        {
            report.AtMost($"The server's work for each {name}, answered", each, 50, "ms");
        }
        report.Exactly("Of those, not answered", outcomes.Count(outcome => outcome != Answered), 0);
        await Flood(report, server, name, new { }, player, id, rounds, alone, download: client => Download(client, path));
    }

    /// <summary>As a refusal of a signed request reads: answered, or refused as too many.</summary>
    static async Task<string> Download(RawClient client, string path)
    {
        using var answer = await client.Http.GetAsync(path, HttpCompletionOption.ResponseHeadersRead);
        await (await answer.Content.ReadAsStreamAsync()).CopyToAsync(Stream.Null);
        return answer.StatusCode == System.Net.HttpStatusCode.TooManyRequests ? TooMany : $"status {(int)answer.StatusCode}";
    }

    // Where the served process, which reads the same content, serves the bundles.
    static string BundleFolder()
    {
        var (build, key) = (File.ReadAllText(Path.Combine(ShippedContent.ResourcesFolder, "build-number.txt")).Trim(),
            File.ReadAllText(Path.Combine(ShippedContent.ResourcesFolder, "dlc-key.txt")).Trim());
        return $"/appdocs/7301/dlc/desktop_{build}_{key}/Desktop/";
    }
}
