namespace Tarvolen.Players.Storage;

/// <summary>One stored file in memory: its record, and the header that each save stamps.</summary>
public sealed class File<T>(
    T? content, string name, PasswordGenerator? passwordGenerator, JsonSerializerSettings jsonSettings, FileSaveStrategy saveStrategy,
    int saveCount, Guid? guid, DateTime? dateCreated, DateTime? dateModified)
    where T : class
{
    public T? Content { get; set; } = content;

    public string Name { get; } = name;

    /// <summary>Null for an unencrypted file.</summary>
    public PasswordGenerator? PasswordGenerator { get; } = passwordGenerator;

    public JsonSerializerSettings JsonSettings { get; } = jsonSettings;

    public FileSaveStrategy SaveStrategy { get; } = saveStrategy;

    public int SaveCount { get; set; } = saveCount;

    /// <summary>Null until the file has been stored once, and fixed from then on.</summary>
    public Guid? Guid { get; set; } = guid;

    public DateTime? DateCreated { get; set; } = dateCreated;

    public DateTime? DateModified { get; set; } = dateModified;

    public void SetContentAndSave(T? newContent)
    {
        Content = newContent;
        Save();
    }

    public void Save()
    {
        UpdateState();
        Store(writer => writer.WriteFileContent(Content, JsonSettings));
    }

    /// <summary>The cloud form: the stored content section as base64, not decrypted.</summary>
    public string GetBinary()
    {
        Exception? lastFailure = null;
        foreach (var stream in SaveStrategy.GetAllReadStreams())
        {
            using var reader = stream.CreateFileReader(PasswordGenerator);
            try
            {
                reader.ReadFileFormat();
                return Convert.ToBase64String(stream.ReadToEnd());
            }
            catch (IOException failure)
            {
                lastFailure = failure;
            }
        }

        throw new IOException("couldn't read", lastFailure);
    }

    /// <summary>Stores a cloud form byte for byte under this file's header. One that does not decode is not stored.</summary>
    public void ReloadFromBinary(string? cloudForm)
    {
        UpdateState();
        if (string.IsNullOrEmpty(cloudForm))
        {
            SetContentAndSave(null);
            return;
        }

        var record = Decode(cloudForm);
        Store(writer => writer.BaseWriter.Write(Convert.FromBase64String(cloudForm)));
        Content = record;
    }

    /// <summary>The record in a cloud form.</summary>
    /// <exception cref="FileFormatException">It is no base64, or its content is damaged.</exception>
    public T? Decode(string cloudForm)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(cloudForm);
        }
        catch (FormatException failure)
        {
            throw new FileFormatException("the cloud copy is no base64", failure);
        }

        using var reader = new MemoryStream(bytes).CreateFileReader(PasswordGenerator);
        return reader.ReadFileContent<T>(JsonSettings);
    }

    void UpdateState()
    {
        SaveCount++;
        DateModified = Frame.UtcNow;
        DateCreated ??= DateModified;
    }

    void Store(Action<FileWriter> writeContent)
    {
        // Having an identifier tells the sync that there is a local save, so it is kept only if the write succeeds.
        var id = Guid ?? System.Guid.NewGuid();

        // The bytes are finished before any file is opened: a record that cannot be written touches nothing.
        var bytes = new MemoryStream();
        using (var writer = bytes.CreateFileWriter(PasswordGenerator))
        {
            writer.WriteFileFormat(new FileFormatV1(SaveCount, id, DateCreated, DateModified));
            writeContent(writer);
        }

        using (var file = SaveStrategy.GetWriteStream())
        {
            file.Write(bytes.ToArray());
            file.Complete();
        }

        Guid = id;
    }
}
