namespace Tarvolen.Players.Storage;

public enum SaveStrategy
{
    Basic,
    ReplaceOnDispose,
    TempAndBackup,
    Revisions,
    RenameToBackup,
    TimedBackup,
}

/// <summary>Decides which physical files stand behind one logical file.</summary>
public abstract class FileSaveStrategy
{
    public static FileSaveStrategy Choose(string path, SaveStrategy strategy) => strategy switch
    {
        SaveStrategy.ReplaceOnDispose => new ReplaceOnDisposeStrategy(path),
        SaveStrategy.TempAndBackup => new TempAndBackupStrategy(path),
        SaveStrategy.Revisions => new RevisionStrategy(path),
        SaveStrategy.RenameToBackup => new RenameToBackupStrategy(path),
        SaveStrategy.TimedBackup => new TimedBackupStrategy(path),
        _ => new BasicStrategy(path),
    };

    /// <summary>The copies, best first, each opened on demand. Asking for the next means that the last was of no use.</summary>
    public abstract IEnumerable<FileStream> GetAllReadStreams();

    public abstract SaveStream GetWriteStream();

    internal static string BackupOf(string path) => Path.ChangeExtension(path, ".bak");

    protected static IEnumerable<FileStream> OpenIfPresent(string path)
    {
        if (File.Exists(path))
            yield return File.OpenRead(path);
    }

    protected static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from))
            File.Move(from, to, overwrite: true);
    }
}
