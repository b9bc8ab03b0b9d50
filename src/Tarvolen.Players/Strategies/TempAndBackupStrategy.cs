namespace Tarvolen.Players.Storage;

/// <summary>Replaces the main file and keeps the previous one as a backup, which only a person ever reads.</summary>
public sealed class TempAndBackupStrategy(string filePath) : ReplaceOnDisposeStrategy(filePath)
{
    bool mainFileIsCorrupt;

    public override IEnumerable<FileStream> GetAllReadStreams()
    {
        foreach (var main in base.GetAllReadStreams())
        {
            yield return main;
            mainFileIsCorrupt = true;
        }
    }

    protected override void Replace()
    {
        if (File.Exists(FilePath) && !mainFileIsCorrupt)
            File.Replace(TempPath, FilePath, BackupOf(FilePath));
        else
            base.Replace();
        mainFileIsCorrupt = false;
    }
}
