/*
 * Reads a stored file by trying its copies in the order the save strategy gives them. The public
 * Load overloads differ in their password source and end in the private load, which does the work.
 * Each damaged copy is logged and reported to analytics. If copies exist but none can be read,
 * ignoreIfNotReadable decides between an empty file and a CorruptedException; if there are no
 * copies, the result is an empty file.
 */
using Tarvolen.Orvo.Analytics;

namespace Tarvolen.Players.Storage;

/// <summary>Loads the first readable copy of a file, and reports each copy that is not.</summary>
public static class FileStorage
{
    public static File<T> Load<T>(string path, JsonSerializerSettings? jsonSettings, SaveStrategy strategy, bool ignoreIfNotReadable)
        where T : class =>
        load<T>(path, null, jsonSettings, strategy, ignoreIfNotReadable);

    /// <summary>
    /// A null generator is refused here, because to load it would mean an unencrypted file.
    /// </summary>
    public static File<T> Load<T>(
        string path, PasswordGenerator? passwordGenerator, JsonSerializerSettings? jsonSettings, SaveStrategy strategy,
        bool ignoreIfNotReadable)
        where T : class =>
        passwordGenerator is null
            ? throw new ArgumentNullException(nameof(passwordGenerator), "passwordGenerator can't be null")
            : load<T>(path, passwordGenerator, jsonSettings, strategy, ignoreIfNotReadable);

    public static File<T> Load<T>(
        string path, string password, JsonSerializerSettings? jsonSettings, SaveStrategy strategy, bool ignoreIfNotReadable)
        where T : class =>
        password is null
            ? throw new ArgumentNullException(nameof(password), "password can't be null")
            : load<T>(path, new PasswordGenerator(() => password), jsonSettings, strategy, ignoreIfNotReadable);

    /// <summary>Creates the folder that holds the path.</summary>
    public static void InitialiseDirectory(string path) => Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

    static File<T> load<T>(
        string path, PasswordGenerator? passwords, JsonSerializerSettings? jsonSettings, SaveStrategy kind, bool ignoreIfNotReadable)
        where T : class
    {
        jsonSettings ??= new JsonSerializerSettings();
        InitialiseDirectory(path);
        var name = Path.GetFileName(path);
        var strategy = FileSaveStrategy.Choose(path, kind);
        var unreadable = new List<string>();
        // With a damaged first copy and a good second, the second is returned after one warning,
        // and nothing is thrown.
        foreach (var stream in strategy.GetAllReadStreams())
        {
            using var reader = stream.CreateFileReader(passwords);
            try
            {
                // The header precedes the content in the stream, so it must be read first. Only an
                // IOException moves on to the next copy; another exception ends the load.
                var format = reader.ReadFileFormat();
                return format.ToFile(reader.ReadFileContent<T>(jsonSettings), name, passwords, jsonSettings, strategy);
            }
            catch (IOException damage)
            {
                // Not the inner error's text: the JSON reader's quotes the file, which may hold a session id.
                Log.Warning($"{stream.Name} is unreadable: {damage.Message}.");
                unreadable.Add(stream.Name);
                Analytics.Send(new DataCorruptionEvent(stream.Name, Path.GetExtension(stream.Name)));
            }
        }

        // An empty list means there was nothing to read, which is no failure.
        if (unreadable.Count > 0)
        {
            if (!ignoreIfNotReadable)
                throw new CorruptedException(path, unreadable);
            Analytics.Send(new IgnoreFailedReadEvent(name));
        }

        // The strategy goes along, so that a later save writes through it to the same path.
        return FileFormat.CreateLatest().ToFile<T>(null, name, passwords, jsonSettings, strategy);
    }

    /// <summary>No copy of a file could be read. They have all been left as they were.</summary>
    public sealed class CorruptedException(string filePath, IReadOnlyList<string> copies) : Exception($"{filePath} is unreadable")
    {
        public string FilePath => filePath;

        /// <summary>The physical files that were tried.</summary>
        public IReadOnlyList<string> Copies => copies;
    }
}
