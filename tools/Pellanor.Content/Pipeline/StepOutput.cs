namespace Pellanor.Content;

/// <summary>The folders that one run of a step fills.</summary>
sealed record StepOutput(string Folder)
{
    /// <summary>Ships as it is: this tree is merged into artifacts/content.</summary>
    public OutputFolder Shipped => new(Path.Combine(Folder, "Shipped"));

    /// <summary>The built-in resources, which ship loose.</summary>
    public OutputFolder Resources => new(Path.Combine(Shipped.Path, "Resources"));

    /// <summary>Assets that ship inside bundles, each at the path by which the game asks for it.</summary>
    public OutputFolder Bundled => new(Path.Combine(Folder, "Bundled"));

    /// <summary>For later steps only; it does not ship.</summary>
    public OutputFolder Work => new(Path.Combine(Folder, "Work"));
}

/// <summary>A folder of built files, addressed by relative paths with forward slashes.</summary>
sealed record OutputFolder(string Path)
{
    public string this[string relativePath] => System.IO.Path.Combine(Path, relativePath);

    public IEnumerable<string> Files => Directory.Exists(Path)
        ? Directory.EnumerateFiles(Path, "*", SearchOption.AllDirectories)
            .Select(file => System.IO.Path.GetRelativePath(Path, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
        : [];

    /// <summary>The full path for a new file, with its folder made.</summary>
    public string Prepare(string relativePath)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(this[relativePath])!);
        return this[relativePath];
    }

    public void Write(string relativePath, string text) => File.WriteAllText(Prepare(relativePath), text);

    public void Write(string relativePath, ReadOnlySpan<byte> bytes) => File.WriteAllBytes(Prepare(relativePath), bytes);
}
