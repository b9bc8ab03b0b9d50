namespace Tarvolen.Orvo.Endpoints;

/// <summary>Stores a file of the signed-in account.</summary>
public sealed class Storage_Save(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<StorageModel?>(connection, authority, options, "storage")
{
    static readonly TimeSpan DefaultExpiry = TimeSpan.FromHours(1);

    public Task<StorageModel?> Call(
        string filename, string data, string? metadata = null, bool buffered = true, bool isPublic = true, bool compress = false,
        bool decode = false, bool reducedRedundancy = false, TimeSpan? expiresIn = null, string render = "plain",
        string contentType = "text/plain", bool quill = false) =>
        Send(buffered ? "/storage/save/buffer" : "/storage/save", new
        {
            filename,
            data,
            options = new
            {
                metadata,
                isPublic,
                compress,
                decode,
                reducedRedundancy,
                expiresIn = Milliseconds(expiresIn ?? DefaultExpiry),
                render,
                contentType,
                quill,
            },
        });
}
