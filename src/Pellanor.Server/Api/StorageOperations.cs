using System.Text;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>
/// Cloud files. A file is its owner's alone and never expires, whatever its options say: the client asks for a public file that
/// lasts an hour, and puts the player's save in it.
/// </summary>
sealed class StorageOperations(Database database, StoredWrites writes, StoredReads reads, BackendSettings limits) : IOperations
{
    const int MaxMetadataLength = 4096;

    public void AddTo(OperationTable table)
    {
        table.ForAccounts("/storage/save", Save);
        table.ForAccounts("/storage/save/buffer", Save);
        table.WaitingForAccounts("/storage/load", Load);
    }

    object Save(ApiCall call)
    {
        var name = call.Data.Text("filename");
        var data = call.Data.OptionalText("data", SignedEndpoint.MaxBodyBytes) ?? throw Refusal.Invalid("data", "is required");
        var file = StoredFile.Of(data, call.Data.Object("options").OptionalText("metadata", MaxMetadataLength));
        writes.Take(call, Encoding.UTF8.GetByteCount(data) + Encoding.UTF8.GetByteCount(file.Metadata ?? ""));
        database.Write(sql => writes.Store(sql, call, () =>
        {
            // With new metadata the same data is no repeat: that is how another device takes a save over.
            var old = sql.FindFile(call.AccountId, name, withData: false);
            if (old?.Md5 == file.Md5 && sql.FindFile(call.AccountId, name, withData: true) == file)
                throw new Refusal("ERR_STORAGE_FILE_IDENTICAL");
            if (old == null)
                Refusal.AtLimit(sql.CountFiles(call.AccountId), limits.MaxFiles, "files");
            sql.PutFile(call.AccountId, name, file);
        }));
        return Describe(name, file with { Data = null });
    }

    async Task<object> Load(ApiCall call)
    {
        var name = call.Data.Text("filename");
        if ((call.Data.OptionalText("owner") ?? call.AccountId) != call.AccountId)
            throw Refusal.Denied("a file is its owner's alone");
        if (!call.Data.Flag("includeBody"))
            return Found(name, database.Read(sql => sql.FindFile(call.AccountId, name, withData: false)));
        if (database.Read(sql => sql.FileLength(call.AccountId, name)) is not { } length)
            return Found(name, null);

        // The file may change between its length and its data: the answer is what the data is then.
        return await reads.Run(call, length, () => Encoding.UTF8.GetBytes(
            JsonText.Write(Found(name, database.Read(sql => sql.FindFile(call.AccountId, name, withData: true))))));
    }

    static object Found(string name, StoredFile? file) => file is null
        ? new { storage = new { success = true, filename = name, storageOptions = new { } } }
        : Describe(name, file);

    static object Describe(string name, StoredFile file) => new
    {
        storage = new
        {
            success = true,
            filename = name,
            data = file.Data,
            etag = $"\"{file.Md5}\"",
            storageOptions = new { metadata = file.Metadata },
        },
    };
}
