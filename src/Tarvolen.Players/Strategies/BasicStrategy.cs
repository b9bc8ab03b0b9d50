/*
 * Reads and writes the one file in place, so opening a write already empties the previous save.
 */
namespace Tarvolen.Players.Storage;

/// <summary>Writes over the file itself.</summary>
public sealed class BasicStrategy(string path) : FileSaveStrategy
{
    public override IEnumerable<FileStream> GetAllReadStreams() => OpenIfPresent(path);

    public override SaveStream GetWriteStream() => new(path);
}
