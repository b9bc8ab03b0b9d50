namespace Tarvolen.Orvo.Endpoints;

/// <summary>Reads a file, or only its metadata, and checks the content against its entity tag.</summary>
public sealed class Storage_Load(Connection connection, Authority authority, ApiOptions options)
    : Endpoint<StorageModel?>(connection, authority, options, "storage")
{
    public Task<StorageModel?> Call(string filename, string owner, bool metaOnly = true) =>
        Send("/storage/load", new { filename, owner, includeBody = !metaOnly });

    public override StorageModel? Receive(string json)
    {
        var file = base.Receive(json);
        if (!string.IsNullOrEmpty(file?.data) && file.etag?.Contains(HashUtilities.HexMD5(file.data)) != true)
            throw new InvalidDataException("etag validation failed");
        return file;
    }
}
