/*
 * Brings the local save and the cloud copy into line. RunSync reads the cloud copy's device id,
 * Decide turns the two ids into a result, and Act uploads, downloads, invalidates the player or
 * hands a conflict to the game. One sync runs at a time, and later callers get the promise of the
 * one under way. Each step that follows a wait checks again that the player is active, since it
 * can be deactivated in between.
 */
namespace Tarvolen.Players;

// Compares the local save with the cloud copy by device id, and acts on the result.
public partial class Player<DataT>
{
    bool FirstSyncDone;
    Promise? syncOperationInProgress;

    public enum SyncResult
    {
        NOTHING,
        UPLOAD,
        DOWNLOAD,
        CONFLICT,
    }

    /// <summary>Brings the local save and the cloud copy together and claims the play session. Joins a sync under way.</summary>
    public virtual Promise Sync()
    {
        EnsureActive();
        AutoSyncTimer?.ResetCounter();
        return WithTimedChecksPaused(RunSync);
    }

    /// <summary>
    /// Equal ids mean that the cloud copy came from this device, so only a change or the first sync
    /// uploads. With local A and remote B the result is CONFLICT, even if nothing was modified.
    /// With local A and no remote id it is UPLOAD, and with no local id and remote B it is
    /// DOWNLOAD. The admin id wins over a different local id, and unsaved changes do not prevent
    /// that.
    /// </summary>
    internal static SyncResult Decide(Guid? local, Guid? remote, Guid admin, bool modified, bool firstSync)
    {
        if (local == remote)
            return modified || (local is not null && firstSync) ? SyncResult.UPLOAD : SyncResult.NOTHING;
        if (local is null || remote == admin)
            return SyncResult.DOWNLOAD;
        return remote is null ? SyncResult.UPLOAD : SyncResult.CONFLICT;
    }

    Promise RunSync()
    {
        EnsureActive();
        Logger.Log(LogLevel.TRACE, "Player:: Syncing ...");
        var firstSync = !FirstSyncDone;
        // Set before the account is looked at, so a guest's sync already uses up the first one.
        FirstSyncDone = true;
        if (OrvoAccount is null)
        {
            Logger.Log(LogLevel.TRACE, "Player:: -> no Orvo account, sync done.");
            return Promise.Resolved();
        }

        if (syncOperationInProgress is not null)
            return syncOperationInProgress;

        // The field is set before any work starts, so a CheckingEtagEvent handler that calls Sync
        // joins this sync. It is cleared before SyncDoneEvent, so a handler of that event can
        // start a new one. The local variable is returned because the field may be null again by
        // then.
        var sync = syncOperationInProgress = new Promise();
        sync.Follow(Guarded.Run(ReadRemoteDeviceID)
            .Then(remote => Act(Compare(remote, firstSync), firstSync))
            .Finally(() => syncOperationInProgress = null)
            .Then(() =>
            {
                Logger.Log(LogLevel.TRACE, "Player:: -> sync done, completing now...");
                Guarded.Raise(SyncDoneEvent);
                Logger.Log(LogLevel.TRACE, "Player:: -> sync complete");
            }));
        return sync;
    }

    SyncResult Compare(Guid? remote, bool firstSync)
    {
        var result = Decide(DataFile.Guid, remote, ADMIN_GUID, DataFile.ModifiedSinceSync, firstSync);
        Logger.Log(
            result is SyncResult.DOWNLOAD or SyncResult.CONFLICT ? LogLevel.INFO : LogLevel.TRACE,
            "Player:: -> comparing device IDs - remote {0}, local {1} - sync result: {2}", remote, DataFile.Guid, result);
        if (remote == ADMIN_GUID)
            Logger.Log(LogLevel.INFO, "Player:: -> OVERWRITING local save with remote set by admin!!");
        return result;
    }

    /// <summary>
    /// After a download the upload puts this device's id on the cloud copy, so that the next sync
    /// finds equal ids and does not download again.
    /// </summary>
    Promise Act(SyncResult result, bool firstSync)
    {
        EnsureActive();
        return result switch
        {
            SyncResult.NOTHING => ClaimPlaySession(),
            SyncResult.UPLOAD => UploadAndClaim(),
            SyncResult.DOWNLOAD when !firstSync && DataInvalidatedEvent is not null => Invalidate(),
            SyncResult.DOWNLOAD => Download().Then(SaveLocally).Then(UploadAndClaim),
            _ => Download().Then(HandOverConflict),
        };
    }

    // The running game is built on the old data, so the download is left to the next player's first sync.
    Promise Invalidate()
    {
        // Comes first, so that the player is already stopped when the game's handler loads a new
        // one. DataInvalidatedEvent is not among the events that this clears.
        Deactivate();
        DataInvalidatedEvent?.Invoke();
        // Never settles, so nothing that waits for this sync goes on with the ended player.
        return new Promise();
    }

    Promise HandOverConflict(StorageModel cloudFile)
    {
        EnsureActive();
        Logger.Log(LogLevel.INFO, "Player:: -> sync produced data conflict");
        if (DataConflictEvent is null)
        {
            const string Unhandled = "Player:: -> unhandled DataConflictEvent";
            Logger.Log(LogLevel.INFO, Unhandled);
            throw new InvalidOperationException(Unhandled);
        }

        // Declared apart from its construction because TakeRemote, which is passed to the
        // constructor, uses the variable.
        DataConflictException<DataT>? conflict = null;
        conflict = new DataConflictException<DataT>(DataFile.Content, DecodeOrNull(cloudFile.data), KeepLocal, TakeRemote);
        Logger.Log(LogLevel.TRACE, "Player:: -> emitting data conflict event to client");
        try
        {
            return DataConflictEvent(conflict);
        }
        catch (Exception failure)
        {
            const string HandlerFailed = "Player:: -> exception in DataConflictEvent handler client code";
            Logger.Log(LogLevel.INFO, HandlerFailed + " {0}", failure);
            throw new InvalidOperationException(HandlerFailed, failure);
        }

        Promise KeepLocal()
        {
            Logger.Log(LogLevel.INFO, "Player:: -> resolving data conflict with local data");
            return UploadAndClaim();
        }

        Promise<DataT?> TakeRemote()
        {
            Logger.Log(LogLevel.INFO, "Player:: -> resolving data conflict with remote data");
            SaveLocally(cloudFile);
            conflict!.RemoteDataWasTaken = true;
            return UploadAndClaim().Then(() => Promise.Resolved(Data));
        }
    }
}
