/*
 * Converts the version 1 header between its bytes and its fields. The constructor that takes a
 * reader and ToBytes must keep the same order and widths: 4 bytes of save count, 16 of identifier,
 * then 8 for each date. ToFile hands the fields on to a file together with its content.
 */
namespace Tarvolen.Players.Storage;

/// <summary>36 bytes: the save count, the file's identifier, and the dates of its first and latest save.</summary>
public sealed class FileFormatV1(int saveCount = 0, Guid? guid = null, DateTime? dateCreated = null, DateTime? dateModified = null)
    : FileFormat
{
    const int GuidBytes = 16;

    public readonly int SaveCount = saveCount;
    public readonly Guid? Guid = guid;
    public readonly DateTime? DateCreated = dateCreated;
    public readonly DateTime? DateModified = dateModified;

    /// <exception cref="EndOfStreamException">The header is cut short.</exception>
    /// <exception cref="FileFormatException">A date is out of range.</exception>
    public FileFormatV1(BinaryReader reader) : this(
        reader.ReadInt32(),
        new Guid(ReadExactly(reader, GuidBytes)),
        DateOf(reader.ReadInt64()),
        DateOf(reader.ReadInt64()))
    {
    }

    public override int Version => 1;

    static byte[] ReadExactly(BinaryReader reader, int count)
    {
        // BinaryReader.ReadBytes would return a shorter array at the end of the stream;
        // ReadExactly throws EndOfStreamException, which the guard around the header counts as
        // damage.
        var bytes = new byte[count];
        reader.BaseStream.ReadExactly(bytes);
        return bytes;
    }

    static DateTime DateOf(long binary)
    {
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException failure)
        {
            // The guard does not count an ArgumentException as damage, so it is converted here.
            throw new FileFormatException("the header holds a date that cannot be", failure);
        }
    }

    public override byte[] ToBytes()
    {
        // The fields may be null in memory, but the layout has no way to mark a missing value.
        if (Guid is not { } id || DateCreated is not { } created || DateModified is not { } modified)
            throw new InvalidOperationException("a header needs an identifier and both dates");

        var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(SaveCount);
        writer.Write(id.ToByteArray());
        writer.Write(created.ToBinary());
        writer.Write(modified.ToBinary());
        // BinaryWriter passes these values straight to the stream, so the array is complete before
        // the writer is disposed.
        return bytes.ToArray();
    }

    public override File<T> ToFile<T>(
        T? content, string name, PasswordGenerator? passwordGenerator, JsonSerializerSettings jsonSettings, FileSaveStrategy saveStrategy)
        where T : class =>
        new(content, name, passwordGenerator, jsonSettings, saveStrategy, SaveCount, Guid, DateCreated, DateModified);
}
