namespace Pellanor.Server;

/// <summary>Where a backend keeps its files. They lie apart from a game's own, so that one data folder can serve both.</summary>
sealed record BackendFolder(string DataFolder)
{
    public string Root => Path.Combine(Path.GetFullPath(DataFolder), "backend");

    public string DatabaseFile => Path.Combine(Root, "backend.db");

    public string LogFile => Path.Combine(Root, "logs", "server.log");

    public string AnalyticsFile => Path.Combine(Root, "analytics", "events.jsonl");

    public string ReplacedSaves => Path.Combine(Root, "replaced-saves");

    /// <summary>For its owner alone: it holds addresses and password hashes.</summary>
    public void Create()
    {
        Directory.CreateDirectory(Root);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
