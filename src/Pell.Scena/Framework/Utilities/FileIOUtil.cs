/*
 * Reads, writes and logs texts and encoded objects by relative path. These paths are put behind
 * the shared sandboxRoot, which is the persistent folder until SetSandbox changes it for later
 * calls; ClearDirectory takes a full path instead. Writes go through Prepared, which creates
 * missing folders, while reading a missing file gives null or the default.
 */
namespace Pell.Scena;

/// <summary>Text files under the persistent data folder, or under a sandbox folder inside it.</summary>
public static class FileIOUtil
{
    static readonly Singleton<string> sandboxRoot = new(() => GetSandboxPath());

    /// <summary>
    /// The name gets a trailing slash because paths are joined to the root as plain text: with
    /// "test", "a.txt" becomes test/a.txt. Null or empty goes back to the persistent folder.
    /// </summary>
    public static void SetSandbox(string? name) => sandboxRoot.Value = GetSandboxPath(string.IsNullOrEmpty(name) ? "" : name + "/");

    /// <summary>Ignores any sandbox that was set.</summary>
    public static string GetSandboxPath(string path = "") => $"{ClientRuntime.Current.Paths.Persistent}/{path}";

    public static void SaveFile(string path, string text) => File.WriteAllText(Prepared(path), text);

    public static void AppendFile(string path, string text) => File.AppendAllText(Prepared(path), text);

    public static string? LoadFile(string path) => File.Exists(sandboxRoot.Value + path) ? File.ReadAllText(sandboxRoot.Value + path) : null;

    public static void SaveObject(string path, object value) => SaveFile(path, DataEncoder.Encode(value));

    /// <summary>
    /// A missing file gives the default, which for a number looks the same as a stored zero.
    /// </summary>
    public static T? LoadObject<T>(string path) => LoadFile(path) is { } text ? DataEncoder.Decode<T>(text) : default;

    public static T? LoadData<T>(string path) => LoadObject<T>(path);

    public static void LogToFile(string path, string text) => AppendFile(path, text + "\n");

    /// <summary>
    /// No line end is added, unlike for text. The argument's declared type picks the overload.
    /// </summary>
    public static void LogToFile(string path, object value) => AppendFile(path, DataEncoder.Encode(value));

    public static void ClearLogFile(string path) => SaveFile(path, "");

    /// <summary>
    /// An empty path empties the whole sandbox.
    /// </summary>
    public static void ClearSandboxedDirectory(string path) => ClearDirectory(sandboxRoot.Value + path);

    /// <summary>Empties the folder, which itself stays.</summary>
    public static void ClearDirectory(string fullPath)
    {
        if (!Directory.Exists(fullPath))
        {
            Log.Info($"Told to delete directory at {fullPath}, couldnt do it, because nothing was there.");
            return;
        }

        foreach (var file in Directory.GetFiles(fullPath))
            File.Delete(file);
        foreach (var folder in Directory.GetDirectories(fullPath))
            Directory.Delete(folder, recursive: true);
    }

    static string Prepared(string path)
    {
        var fullPath = sandboxRoot.Value + path;
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        return fullPath;
    }
}
