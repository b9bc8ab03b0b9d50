namespace Tarvolen.Players.Storage;

/// <summary>Writes a temporary file, which takes the main file's place in one step once it is complete.</summary>
public class ReplaceOnDisposeStrategy(string filePath) : FileSaveStrategy
{
    protected string FilePath => filePath;

    protected string TempPath => Path.ChangeExtension(filePath, ".temp");

    public override IEnumerable<FileStream> GetAllReadStreams() => OpenIfPresent(FilePath);

    public override SaveStream GetWriteStream() => new(TempPath, Replace);

    protected virtual void Replace() => File.Move(TempPath, FilePath, overwrite: true);
}
