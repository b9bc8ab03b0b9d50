/*
 * Serves assets out of one file that stays open until Dispose. The constructor checks the file and
 * reads its index; after that, ReadBytes seeks to an entry and copies it out, so nothing can be
 * read once the stream is closed.
 */
namespace Pell.Engine;

/// <summary>An open bundle file, whose entries are read when asked for. An entry is also found by its file name alone.</summary>
public sealed class Bundle : AssetStore, IDisposable
{
    readonly FileStream stream;
    readonly List<BundleEntryPlace> index;
    readonly Dictionary<string, BundleEntryPlace> entries = new(StringComparer.OrdinalIgnoreCase);

    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    internal Bundle(string path, string name, uint crc)
    {
        Name = name;
        // Sharing deletion lets BundleList remove an older cached version that is still open.
        stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        try
        {
            index = BundleFormat.ReadIndex(stream, crc);
        }
        catch
        {
            // A constructor that throws leaves no object to dispose, so the file is closed here.
            stream.Dispose();
            throw;
        }

        // Full names go in first, so that a bare file name never displaces one; of two equal file
        // names the first keeps the short form.
        index.ForEach(entry => entries[entry.Name] = entry);
        index.ForEach(entry => entries.TryAdd(Path.GetFileName(entry.Name), entry));
    }

    public string Name { get; }

    public override IEnumerable<string> Files => index.Select(entry => entry.Name);

    public override string? FindFile(string fileName) => entries.GetValueOrDefault(fileName)?.Name;

    public override string Locate(string fileName) => $"{Name}/{fileName}";

    public override byte[]? ReadBytes(string fileName)
    {
        if (!entries.TryGetValue(fileName, out var entry))
            return null;
        var content = new byte[entry.Size];
        stream.Position = entry.Offset;
        stream.ReadExactly(content);
        return content;
    }

    public void Dispose() => stream.Dispose();
}
