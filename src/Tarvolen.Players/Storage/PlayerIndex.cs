using Tarvolen.Orvo.Analytics;
using Index = System.Collections.Generic.Dictionary<string, System.Guid>;

namespace Tarvolen.Players.Storage;

/// <param name="OrvoID">The account under which the folder is indexed; null if it is known only as the current one.</param>
public readonly record struct PlayerIndexSlot(Guid FileID, string? OrvoID, bool IsCurrentPlayer);

/// <summary>Maps "current" and account ids to the folders of the players on this device.</summary>
public sealed class PlayerIndex
{
    public const string CURRENT = "current";
    public const string GUEST = "guest";

    public readonly Logger Logger = new();

    readonly File<Index> indexFile;
    Index index = [];

    public PlayerIndex(
        string environment, string storagePath, SaveStrategy strategy, bool regenerateIfNotReadable,
        string saveFileName = PlayerOptions.DefaultFileName)
    {
        var path = Path.Combine(storagePath, $"player-index-{environment}");
        var json = new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None };
        try
        {
            indexFile = FileStorage.Load<Index>(path, json, strategy, ignoreIfNotReadable: false);
        }
        catch (FileStorage.CorruptedException) when (regenerateIfNotReadable)
        {
            // The damaged index stays until the new one replaces it, so that a crash here leads to another attempt.
            var copies = FileSaveStrategy.Choose(path, strategy);
            indexFile = FileFormat.CreateLatest().ToFile<Index>(null, Path.GetFileName(path), null, json, copies);
            var folder = LastSavedFolder(storagePath, saveFileName);
            Store(folder is { } id ? new Index { [CURRENT] = id } : []);
            Analytics.Send(new IndexFileRegenEvent(success: folder is not null));
        }

        if (indexFile.Content is { } stored)
            index = stored;
        else
            Store([]);
        Logger.Log(LogLevel.TRACE, "PlayerIndex:: instantiated");
    }

    /// <summary>A key that is new gets a new folder id.</summary>
    public Guid GetFileID(string key)
    {
        Logger.Log(LogLevel.TRACE, "PlayerIndex:: getting ID for key \"{0}\"", key);
        if (index.TryGetValue(key, out var id))
        {
            Logger.Log(LogLevel.TRACE, "PlayerIndex:: -> found {0}", id);
            return id;
        }

        id = Guid.NewGuid();
        Store(new Index(index) { [key] = id });
        Logger.Log(LogLevel.TRACE, "PlayerIndex:: -> created {0}", id);
        return id;
    }

    public List<PlayerIndexSlot> GetIndexSlots() =>
    [
        .. index.GroupBy(entry => entry.Value, entry => entry.Key)
            .Select(keys => new PlayerIndexSlot(keys.Key, keys.LastOrDefault(key => key != CURRENT), keys.Contains(CURRENT))),
    ];

    /// <summary>A player who never signed in stays current, since nothing else leads to that folder.</summary>
    public void LogOut()
    {
        if (index.TryGetValue(CURRENT, out var current) && index.Any(entry => entry.Key != CURRENT && entry.Value == current))
            Store(new Index(index.Where(entry => entry.Key != CURRENT)));
    }

    /// <summary>What to do after each of the player's syncs.</summary>
    public Action GetIndexingAction<DataT>(Player<DataT> player, Guid fileID) where DataT : class => () =>
    {
        Logger.Log(LogLevel.TRACE, "PlayerIndex:: indexing player to file ID {0}...", fileID);
        var changed = new Index(index) { [CURRENT] = fileID };
        if (player.OrvoAccount is { } account)
        {
            Logger.Log(
                LogLevel.TRACE, "PlayerIndex:: -> player ({0}) has Orvo account - indexing Orvo ID {1} to file", account.DisplayName,
                account.ID);
            changed[account.ID] = fileID;
            changed.Remove(GUEST);
        }

        Store(changed);
    };

    static Guid? LastSavedFolder(string storagePath, string saveFileName)
    {
        var saves =
            from folder in new DirectoryInfo(storagePath).EnumerateDirectories()
            where Guid.TryParseExact(folder.Name, "D", out _)
            from file in folder.EnumerateFiles()
            where IsCopyOf(saveFileName, file.Name)
            orderby file.LastWriteTimeUtc descending
            select (Guid?)Guid.Parse(folder.Name);
        return saves.FirstOrDefault();
    }

    static bool IsCopyOf(string saveFileName, string name) =>
        name == saveFileName
        || name == FileSaveStrategy.BackupOf(saveFileName)
        || name.StartsWith(saveFileName + RevisionStrategy.REVISION_SUFFIX, StringComparison.Ordinal);

    // Memory follows the disk: saves in a folder that the stored index lacks would be lost at the next start.
    void Store(Index changed)
    {
        indexFile.SetContentAndSave(changed);
        index = changed;
    }
}
