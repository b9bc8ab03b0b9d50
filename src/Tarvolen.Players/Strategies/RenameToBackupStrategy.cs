namespace Tarvolen.Players.Storage;

/// <summary>Makes the main file the backup before writing a new one, and reads the backup when the main file fails.</summary>
public sealed class RenameToBackupStrategy(string filePath) : FileSaveStrategy
{
    bool MainFileIsKnowToBeCorrupt;

    public override IEnumerable<FileStream> GetAllReadStreams()
    {
        if (!MainFileIsKnowToBeCorrupt && File.Exists(filePath))
        {
            yield return File.OpenRead(filePath);
            MainFileIsKnowToBeCorrupt = true;
        }

        foreach (var backup in OpenIfPresent(BackupOf(filePath)))
            yield return backup;
    }

    public override SaveStream GetWriteStream()
    {
        if (!MainFileIsKnowToBeCorrupt)
            MoveIfPresent(filePath, BackupOf(filePath));

        // Until this write is complete the backup is the only good copy, and the next write must leave it alone.
        MainFileIsKnowToBeCorrupt = true;
        return new SaveStream(filePath, () => MainFileIsKnowToBeCorrupt = false);
    }
}
