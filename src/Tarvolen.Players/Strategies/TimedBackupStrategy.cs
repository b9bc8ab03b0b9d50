/*
 * Spreads a save over three files: a write moves the main file to the temporary path and starts a
 * new main file, and the temporary copy moves on to the backup path only after a pause. Reading
 * offers main, temporary and backup in that order. A caller that asks for the next copy thereby
 * marks the last one corrupt, and these marks keep a bad file from being moved over a good one.
 */
namespace Tarvolen.Players.Storage;

/// <summary>Keeps the previous save in a temporary file, which becomes the backup once the saves have paused.</summary>
public sealed class TimedBackupStrategy(string filePath) : FileSaveStrategy
{
    public static readonly TimeSpan BackupDelay = TimeSpan.FromSeconds(15);

    readonly string TempPath = Path.ChangeExtension(filePath, ".tmp");
    readonly string BackupPath = BackupOf(filePath);
    bool MainFileIsKnowToBeCorrupt;
    bool TempFileIsKnowToBeCorrupt;
    /// <summary>
    /// Replaced by each write that moves the main file, so that a wait begun by an earlier write
    /// sees that it is outdated.
    /// </summary>
    object? BackupTimerID;

    public override IEnumerable<FileStream> GetAllReadStreams()
    {
        if (!MainFileIsKnowToBeCorrupt && File.Exists(filePath))
        {
            yield return File.OpenRead(filePath);
            // Reached only when the caller asks for another copy; one that stops at the first
            // leaves the mark unset.
            MainFileIsKnowToBeCorrupt = true;
        }

        if (!TempFileIsKnowToBeCorrupt && File.Exists(TempPath))
        {
            yield return File.OpenRead(TempPath);
            TempFileIsKnowToBeCorrupt = true;
        }

        foreach (var backup in OpenIfPresent(BackupPath))
            yield return backup;
    }

    public override SaveStream GetWriteStream()
    {
        if (!MainFileIsKnowToBeCorrupt && File.Exists(filePath))
        {
            File.Move(filePath, TempPath, overwrite: true);
            TempFileIsKnowToBeCorrupt = false;
            BackUpAfterPause(BackupTimerID = new object()).Forget();
        }

        // An unfinished main file must never take the place of a good copy.
        MainFileIsKnowToBeCorrupt = true;
        return new SaveStream(filePath, () => MainFileIsKnowToBeCorrupt = false);
    }

    async Task BackUpAfterPause(object timerID)
    {
        var due = Wait.RealSeconds((float)BackupDelay.TotalSeconds);
        await Frame.Until(() => BackupTimerID != timerID || due.IsDone);
        if (BackupTimerID != timerID || TempFileIsKnowToBeCorrupt)
            return;
        try
        {
            MoveIfPresent(TempPath, BackupPath);
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            Log.Debug($"The backup was not refreshed: {failure.Message}");
        }
    }
}
