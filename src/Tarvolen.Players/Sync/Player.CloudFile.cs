/*
 * Moves the save between the local file and the account's cloud file, and reads which device wrote
 * the cloud copy. A sync first fetches the metadata alone for the device id, and fetches the data
 * only if it has to download. Upload sends the local file under this device's id, and a forced
 * claim of the play session follows it. The methods need an account, and those that write a file
 * or upload also check that the player is still active.
 */
namespace Tarvolen.Players;

// The transfers between the save file and the account's cloud file.
public partial class Player<DataT>
{
    Promise<Guid?> ReadRemoteDeviceID()
    {
        Guarded.Raise(CheckingEtagEvent);
        return LoadCloudFile(metaOnly: true).Map(file => DeviceIDIn(file.storageOptions?.metadata));
    }

    Guid? DeviceIDIn(string? metadata)
    {
        if (string.IsNullOrEmpty(metadata))
            return null;
        try
        {
            var id = OrvoAccount!.Storage_Load.DeserialiseObject<CloudMetadata>(metadata).deviceID;
            return string.IsNullOrEmpty(id) ? null : Guid.Parse(id);
        }
        catch (Exception failure) when (failure is JsonException or FormatException)
        {
            // Metadata that does not parse still counts as the operator's if the admin id occurs
            // anywhere in its text. Otherwise the copy is treated as one without a device id.
            return metadata.Contains(ADMIN_GUID.ToString()) ? ADMIN_GUID : null;
        }
    }

    Promise<StorageModel> Download()
    {
        Logger.Log(LogLevel.TRACE, "Player:: -> loading from remote...");
        return LoadCloudFile(metaOnly: false);
    }

    // An account without a cloud file gets a record without metadata. Taking no record for that would upload over its save.
    Promise<StorageModel> LoadCloudFile(bool metaOnly) =>
        OrvoAccount!.Storage_Load.Call(DataFile.Name, OrvoAccount.ID, metaOnly).ToPromise().Map(file =>
            file ?? throw new InvalidResponseError(Orvo.masterAuthority.Host, new InvalidDataException("the answer has no file")));

    void SaveLocally(StorageModel cloudFile)
    {
        // The player may have been deactivated while the download ran, and its files must then
        // stay as they are.
        EnsureActive();
        Logger.Log(LogLevel.DEBUG, "Player:: -> saving {0} bytes to local with etag {1}...", cloudFile.data?.Length ?? 0, cloudFile.etag);
        if (string.IsNullOrEmpty(cloudFile.data))
            DataFile.Content = null;
        else
            DataFile.SaveBinaryAndReloadContent(cloudFile.data);
        Logger.Log(LogLevel.TRACE, "Player:: -> deserialised remote data & saved to local storage");
        // Data and CloudCopy become the same object, so a record that the game still holds from
        // before is no longer the one that Save writes.
        Data = CloudCopy = DataFile.Content;
    }

    DataT? DecodeOrNull(string? cloudForm)
    {
        try
        {
            return string.IsNullOrEmpty(cloudForm) ? null : DataFile.BaseFile.Decode(cloudForm);
        }
        catch (FileFormatException damage)
        {
            Logger.Log(LogLevel.INFO, "Player:: -> remote data is unreadable: {0}", damage.Message);
            return null;
        }
    }

    Promise UploadAndClaim() => Guarded.Run(Upload).Then(ClaimPlaySession);

    Promise Upload()
    {
        EnsureActive();

        // After downloading an empty cloud copy into a new folder there is still no file.
        if (DataFile.Guid is not { } deviceID)
            return Promise.Resolved();

        Guarded.Raise(SavingDataEvent);
        // Read before the call, so that a change made while the upload runs is not marked as
        // synced when the answer arrives.
        var uploadedChange = DataFile.ModifiedSinceSync.CurrentID;
        var storage = OrvoAccount!.Storage_Save;
        return storage.Call(DataFile.Name, DataFile.GetBinary(), storage.SerialiseObject(new CloudMetadata(deviceID.ToString())))
            .ToPromise()
            .Then(stored =>
            {
                DataFile.ModifiedSinceSync.ClearIfIdMatches(uploadedChange);
                Logger.Log(LogLevel.TRACE, "Player:: -> uploaded, etag is now {0}", stored?.etag);
            })
            .CatchWith(error =>
            {
                // An identical cloud file counts as success, so that the claim after the upload
                // still runs. Other errors are passed on.
                if (error is not InvalidRequestError { Type: "ERR_STORAGE_FILE_IDENTICAL" })
                    return Promise.Rejected(error);
                Logger.Log(LogLevel.DEBUG, "Player:: -> uploaded, but remote was already identical");
                return Promise.Resolved();
            });
    }

    sealed record CloudMetadata(string? deviceID);
}
