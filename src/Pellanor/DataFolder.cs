using Pell.Runtime;

namespace Pellanor;

/// <summary>The folder of --data-dir, held against a second copy of the game until it is disposed.</summary>
sealed class DataFolder : IDisposable
{
    readonly FileStream claim;

    /// <param name="server">Null for the private backend. An account belongs to one backend, so each has its own saves.</param>
    public DataFolder(string path, ServerAddress? server)
    {
        try
        {
            Root = Path.GetFullPath(path);
            Game = new DataPaths(server is null ? Path.Combine(Root, "private") : Path.Combine(Root, "servers", server.FolderName));
            Directory.CreateDirectory(Game.Persistent);
            File.Create(Path.Combine(Game.Persistent, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
            claim = Claim(Path.Combine(Root, "game.lock"));
        }
        catch (Exception failure) when (failure.IsFileFailure() || failure is ArgumentException)
        {
            throw new LaunchException($"The data folder \"{path}\" cannot be written to: {failure.Message}");
        }
    }

    public string Root { get; }

    /// <summary>The saves, preferences and caches that go with the chosen backend.</summary>
    public DataPaths Game { get; }

    public void Dispose() => claim.Dispose();

    // Windows refuses to share a file opened so; on Linux and macOS .NET takes an exclusive flock on it instead, which only
    // programs that ask for one heed. Either system lets go of it when the process ends, however it ends.
    FileStream Claim(string file)
    {
        try
        {
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(file))
        {
            throw new LaunchException($"Pellanor is already running on \"{Root}\". Give a second copy a --data-dir of its own.");
        }
    }
}
