namespace Pell.Runtime;

/// <summary>Where one installation keeps its files.</summary>
public sealed record DataPaths(string Persistent)
{
    /// <summary>
    /// The data folder when the command line names none: ~/.local/share/Pellanor on Linux (or under XDG_DATA_HOME),
    /// %LOCALAPPDATA%\Pellanor on Windows, and ~/Library/Application Support/Pellanor on macOS.
    /// </summary>
    public static string DefaultFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        Product.Name);

    /// <summary>Caches: whatever lies here can be made or fetched again.</summary>
    public string Temporary => Path.Combine(Persistent, "cache");

    public string PreferencesFile => Path.Combine(Persistent, "preferences.json");

    public string LogFile => Path.Combine(Persistent, "logs", "game.log");
}
