namespace Pellanor.Content;

/// <summary>The folder that the game and the server read their content from.</summary>
sealed class ShippedFolder(string path)
{
    readonly OutputFolder folder = new(path);

    /// <summary>Makes it hold exactly what the steps ship, copying only what differs. False when two steps ship one path.</summary>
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
