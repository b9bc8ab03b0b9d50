/*
 * Selects the reader and writer classes by the same test, so a file must be read with a generator
 * exactly if it was written with one. The generator's methods are passed on uncalled, and a
 * password is computed only when content is read or written.
 */
namespace Tarvolen.Players.Storage;

/// <summary>Picks a file's kind: it is encrypted when there is a password generator.</summary>
public static class StreamExtensions
{
    public static FileReader CreateFileReader(this Stream stream, PasswordGenerator? passwordGenerator) =>
        passwordGenerator is null ? new UnEncryptedFileReader(stream) : new EncryptedFileReader(stream, passwordGenerator.GetPassword);

    public static FileWriter CreateFileWriter(this Stream stream, PasswordGenerator? passwordGenerator) =>
        passwordGenerator is null
            ? new UnEncryptedFileWriter(stream)
            : new EncryptedFileWriter(stream, passwordGenerator.GetLatestPassword);

    /// <summary>
    /// Starts at the stream's present position and leaves the stream open.
    /// </summary>
    internal static byte[] ReadToEnd(this Stream stream)
    {
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
