namespace Tarvolen.Players.Storage;

/// <summary>
/// The bytes are no file of this format: damaged, cut short, or past the reader's limits. It is the only error that bad bytes give
/// the reader, and a failed read like any other. Its text names the part and the kind of damage, and never quotes the file, which
/// may hold a session id.
/// </summary>
public sealed class FileFormatException(string message, Exception? cause = null) : IOException(message, cause)
{
    /// <summary>Reads one part of a file, and gives whatever damage it meets as this error.</summary>
    internal static T Guard<T>(string part, Func<T> read)
    {
        try
        {
            return read();
        }
        // The inflater throws an I/O error of its own for damage, so one from the disk is wrapped too, and known by its cause.
        // A lack of memory says nothing about the bytes.
        catch (Exception failure) when (failure is not (FileFormatException or OutOfMemoryException))
        {
            throw new FileFormatException($"{part} is unreadable ({failure.GetType().Name})", failure);
        }
    }
}
