/*
 * Carries the metadata stored ahead of a file's content in both directions: made from a file for
 * writing, or joined with the content that was read to make a file.
 */
namespace Tarvolen.Players.Storage;

/// <summary>The header that precedes a stored file's content.</summary>
public abstract class FileFormat
{
    public abstract int Version { get; }

    /// <summary>
    /// Has save count 0 but no identifier or dates, so calling ToBytes on it throws.
    /// </summary>
    public static FileFormat CreateLatest() => new FileFormatV1();

    public static FileFormat CreateFromFile<T>(File<T> file) where T : class =>
        new FileFormatV1(file.SaveCount, file.Guid, file.DateCreated, file.DateModified);

    public abstract byte[] ToBytes();

    public abstract File<T> ToFile<T>(
        T? content, string name, PasswordGenerator? passwordGenerator, JsonSerializerSettings jsonSettings, FileSaveStrategy saveStrategy)
        where T : class;
}
