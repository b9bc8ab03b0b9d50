namespace Pell.Engine;

/// <summary>
/// Loose files under one or more folders, listed once. An earlier folder hides a later one's file of the same name.
/// </summary>
public sealed class FolderStore : AssetStore
{
    readonly Dictionary<string, (string Name, string FullPath)> files = new(StringComparer.OrdinalIgnoreCase);

    public FolderStore(params IEnumerable<string> folders)
    {
        foreach (var folder in folders.Reverse())
        {
            Mount(folder);
        }
    }

    public override IEnumerable<string> Files => files.Values.Select(file => file.Name);

    internal int Revision { get; private set; }

    /// <summary>Lays another folder's files over these, as tests do with their samples.</summary>
    public void Mount(string folder, string prefix = "")
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        Revision++;
        foreach (var fullPath in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var name = prefix + Path.GetRelativePath(folder, fullPath).Replace('\\', '/');
            files[name] = (name, fullPath);
        }
    }

    public override string? FindFile(string fileName) => files.GetValueOrDefault(fileName).Name;

    public override string Locate(string fileName) => files.GetValueOrDefault(fileName).FullPath ?? fileName;

    public override byte[]? ReadBytes(string fileName) =>
        files.TryGetValue(fileName, out var file) ? File.ReadAllBytes(file.FullPath) : null;
}
