using System.Security.Cryptography;

namespace Tarvolen.Players.Storage;

/// <summary>
/// The bytes are no file of this format: damaged, cut short, or past the reader's limits. It is the only error that bad bytes give
/// the reader, and a failed read like any other. Its text names the part and the kind of damage, and never quotes the file, which
/// may hold a session id.
/// </summary>
public sealed class FileFormatException(string message, Exception? cause = null) : IOException(message, cause)
{
    /// <summary>
    /// Reads one part of a file, and gives the errors that damaged bytes raise as this one. Any other error is a fault of the
    /// reader or of the record's own code, and goes on unchanged.
    /// </summary>
    internal static T Guard<T>(string part, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            throw new FileFormatException($"{part} is unreadable ({failure.GetType().Name})", failure);
        }
    }

    // EndOfStreamException: cut short. The inflater's own error for a damaged stream is an IOException too, so one from the
    // disk is wrapped as well, and known by its cause. InvalidDataException: a damaged zlib stream. CryptographicException: a
    // bad padding or a length that is no whole number of blocks. JsonException: text that is no JSON, or no such record.
    static bool IsDamage(Exception failure) =>
        failure is not FileFormatException
        && failure is IOException or InvalidDataException or CryptographicException or JsonException;
}
