/*
 * Pairs a stored file with a flag for changes not yet uploaded, and forwards reading and saving to
 * that file.
 */
namespace Tarvolen.Players.Storage;

/// <summary>The player's save file, and whether it has changed since the last upload.</summary>
public sealed class PlayerDataFile<T>(File<T> baseFile) where T : class
{
    /// <summary>
    /// No member of this class sets or clears it, so saving alone doesn't mark the file as changed;
    /// that is left to the caller.
    /// </summary>
    public readonly Flag ModifiedSinceSync = new();
    public readonly File<T> BaseFile = baseFile;

    public string Name => BaseFile.Name;

    public int SaveCount => BaseFile.SaveCount;

    /// <summary>The device id.</summary>
    public Guid? Guid => BaseFile.Guid;

    public DateTime? DateCreated => BaseFile.DateCreated;

    public DateTime? DateModified => BaseFile.DateModified;

    public T? Content
    {
        get => BaseFile.Content;
        // Changes memory only; the stored file follows with Save.
        set => BaseFile.Content = value;
    }

    public void SetContentAndSave(T? content) => BaseFile.SetContentAndSave(content);

    public void Save() => BaseFile.Save();

    public void SaveBinaryAndReloadContent(string? cloudForm) => BaseFile.ReloadFromBinary(cloudForm);

    public string GetBinary() => BaseFile.GetBinary();
}
