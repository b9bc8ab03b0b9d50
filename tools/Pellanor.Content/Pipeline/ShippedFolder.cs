namespace Pellanor.Content;

/// <summary>The folder that the game and the server read their content from.</summary>
/// <param name="mostBytes">The most that may ship.</param>
sealed class ShippedFolder(string path, long mostBytes = ShippedFolder.MostBytes)
{
    /// <summary>All that a player downloads besides the program.</summary>
    public const long MostBytes = 100_000_000;

    readonly OutputFolder folder = new(path);

    /// <summary>
    /// Makes it hold exactly what the steps ship, copying only what differs. False when two steps ship one path, or all of it is too
    /// large.
    /// </summary>
    public bool Mirror(IEnumerable<StepOutput> outputs, TextWriter report)
    {
        var sources = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var shipped in outputs.Select(output => output.Shipped))
        {
            foreach (var file in shipped.Files)
            {
                if (sources.TryAdd(file, shipped[file]))
                    continue;
                report.WriteLine(new ContentException(shipped[file], $"Another step ships the same path: {sources[file]}").Message);
                return false;
            }
        }

        var size = sources.Values.Sum(source => new FileInfo(source).Length);
        if (size > mostBytes)
        {
            report.WriteLine(new ContentException(
                "artifacts/content", $"{size / 1e6:0.0} MB would ship, over the {mostBytes / 1e6:0.0} MB that the game may take.").Message);
            return false;
        }

        foreach (var stale in folder.Files.Except(sources.Keys).ToList())
            File.Delete(folder[stale]);
        foreach (var (file, source) in sources)
        {
            FileInfo from = new(source), to = new(folder.Prepare(file));
            if (!to.Exists || to.Length != from.Length || to.LastWriteTimeUtc != from.LastWriteTimeUtc)
                from.CopyTo(to.FullName, overwrite: true).LastWriteTimeUtc = from.LastWriteTimeUtc;
        }

        return true;
    }
}
