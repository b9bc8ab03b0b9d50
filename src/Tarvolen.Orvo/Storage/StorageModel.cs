namespace Tarvolen.Orvo.DataModels;

/// <summary>A file in cloud storage.</summary>
public sealed class StorageModel
{
    public bool success;
    public string? filename;

    /// <summary>Absent when only the metadata was asked for, or there is no such file.</summary>
    public string? data;

    public string? url;

    /// <summary>Contains the MD5 of <see cref="data"/>.</summary>
    public string? etag;

    public StorageOptionsModel? storageOptions;
}

public sealed class StorageOptionsModel
{
    public string? metadata;
    public bool isPublic;
    public bool compress;
    public bool decode;
    public bool reducedRedundancy;
    public bool quill;

    /// <summary>Milliseconds.</summary>
    public long expiresIn;

    public string? render;
    public string? contentType;
}
