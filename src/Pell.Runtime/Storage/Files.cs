namespace Pell.Runtime;

public static class Files
{
    /// <summary>True for what a full disk, a missing file or a read-only folder throws.</summary>
    public static bool IsFileFailure(this Exception failure) => failure is IOException or UnauthorizedAccessException;

    /// <summary>After a crash at any moment, the file holds either all of its old content or all of the new.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Renames a damaged file to a name that overwrites nothing, and returns that name.</summary>
    public static string SetAside(string path)
    {
        var aside = path + ".damaged";
        for (var number = 2; Path.Exists(aside); number++)
            aside = $"{path}.damaged{number}";
        File.Move(path, aside);
        return aside;
    }

    public static bool WasSetAside(string path) => Path.GetExtension(path).StartsWith(".damaged", StringComparison.Ordinal);
}
