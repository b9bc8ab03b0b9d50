/*
 * Turns a sign-in token, or the player last used on this device, into a running player. Load signs
 * in, has CreatePlayer look up the folder in PlayerIndex and read the data and identity files,
 * then runs the first sync and starts automatic syncing. LoadDebug ends after CreatePlayer. Each
 * player's files lie under StoragePath in a folder named after the file ID, and the index is what
 * connects an account to that folder.
 */
namespace Tarvolen.Players;

/// <summary>One player stored on this device.</summary>
public readonly record struct PlayerSlotInfo(bool IsCurrent, string? OrvoID, string? SessionID, string? DisplayName)
{
    // Without the session id, which must not reach a log.
    public override string ToString() => $"{DisplayName} ({OrvoID})";
}

/// <summary>Finds a player's folder, loads its files and runs the first sync.</summary>
public sealed class PlayerFactory<PlayerT, DataT>
    where PlayerT : Player<DataT>, new()
    where DataT : class
{
    public const string FOLDER_NAME = "orvo";

    /// <summary>
    /// Part of the path of files already on devices: under another name, stored identities would
    /// not be found.
    /// </summary>
    const string IdentityFileName = "identity";

    public readonly Logger Logger = new();
    public readonly Api Orvo;
    public readonly PlayerIndex PlayerIndex;
    public readonly PlayerOptions PlayerOptions;
    public readonly string StoragePath;

    public PlayerFactory(Api orvo, string environment, PlayerOptions playerOptions)
    {
        Orvo = orvo ?? throw new ArgumentNullException(nameof(orvo), "orvo can't be null");
        PlayerOptions = playerOptions ?? throw new ArgumentNullException(nameof(playerOptions), "playerOptions can't be null");
        StoragePath = Path.Combine(playerOptions.PlayerDataRootPath ?? ClientRuntime.Current.Paths.Persistent, FOLDER_NAME);

        // Unlike a save, the index holds nothing that cannot be found again.
        PlayerIndex = new PlayerIndex(
            environment, StoragePath, playerOptions.PlayerDataSaveStrategy, regenerateIfNotReadable: true,
            playerOptions.PlayerDataFileName);
        PlayerIndex.Logger.Parent = Logger;
        Logger.Log(LogLevel.TRACE, "PlayerFactory::instantiated - save file \"{0}\"", playerOptions.PlayerDataFileName);
    }

    /// <param name="cancellation">Deactivates the player at once, so that a load which nobody waits for touches no file.</param>
    public Promise<PlayerT> Load(
        Func<DataConflictException<DataT>, Promise> conflictResolver, AuthenticationProviderToken? token,
        CancellationToken cancellation = default) =>
        SignIn(token).Then(identity =>
        {
            // Sign-in may have taken a while; stopping here keeps a cancelled load from opening
            // files.
            cancellation.ThrowIfCancellationRequested();
            var player = CreatePlayer(identity);
            // Register runs the callback at once if the token is already cancelled, so no
            // cancellation slips in between the check and this line.
            cancellation.Register(player.Deactivate);
            // Subscribed before Sync, so that a conflict in the first sync finds its resolver.
            player.DataConflictEvent += conflictResolver;
            // An HttpError still lets the player load with the local data. Any other error, an
            // unresolved conflict included, skips the steps below and rejects the load.
            return player.Sync().CatchWith(IgnoreHttpError).Then(() =>
            {
                // Cancellation during the sync has already deactivated the player, which must not
                // start syncing again.
                cancellation.ThrowIfCancellationRequested();
                Logger.Log(LogLevel.DEBUG, "PlayerFactory:: first sync complete, player loaded ok");
                player.startAutoSyncing();
                player.OrvoAccountController.UpdateOrvoAccount();
                return Promise.Resolved(player);
            });
        });

    /// <summary>The current player, without a sync.</summary>
    public PlayerT LoadDebug()
    {
        Logger.Log(LogLevel.INFO, "PlayerFactory:: loading debug player!!");
        return CreatePlayer(null);
    }

    /// <summary>
    /// A slot without an Orvo ID gets a null session id and name, and no file is read for it.
    /// Unreadable identity files are ignored here whatever PlayerOptions says, as this only fills a
    /// list.
    /// </summary>
    public List<PlayerSlotInfo> GetPlayerSlotsInfo() =>
    [
        .. from slot in PlayerIndex.GetIndexSlots()
           let identity = slot.OrvoID is null ? null : LoadFile<Identity>(slot.FileID, IdentityFileName, ignoreUnreadable: true).Content
           select new PlayerSlotInfo(slot.IsCurrentPlayer, slot.OrvoID, identity?.SessionID, identity?.DisplayName),
    ];

    public void LogOut() => PlayerIndex.LogOut();

    Promise<Identity?> SignIn(AuthenticationProviderToken? token)
    {
        if (token is null)
        {
            Logger.Log(LogLevel.INFO, "PlayerFactory:: loading previous player");
            // Null means that nobody signed in: CreatePlayer then looks up PlayerIndex.CURRENT in
            // place of an account.
            return Promise.Resolved<Identity?>(null);
        }

        Logger.Log(
            LogLevel.INFO, "PlayerFactory:: loading player with {0} for \"{1}\", valid: {2}", token.GetType().Name, token.DisplayName,
            token.IsValid());
        return Orvo.GetIdentity(token).ToPromise().Map<Identity?>(identity =>
        {
            Logger.Log(LogLevel.DEBUG, "PlayerFactory:: auth provider resolved to Orvo ID {0}", identity.OrvoID);
            return identity;
        });
    }

    Promise IgnoreHttpError(Exception error)
    {
        if (error is not HttpError)
            return Promise.Rejected(error);
        Logger.Log(LogLevel.INFO, "PlayerFactory:: ignoring error in first sync: {0}", error.Message);
        return Promise.Resolved();
    }

    PlayerT CreatePlayer(Identity? identity)
    {
        var key = identity?.OrvoID ?? PlayerIndex.CURRENT;
        var fileID = PlayerIndex.GetFileID(key);
        Logger.Log(
            LogLevel.INFO, "PlayerFactory:: loading local storage for player using identifier: \"{0}\" and fileID: \"{1}\"", key, fileID);
        var dataFile = LoadFile<DataT>(fileID, PlayerOptions.PlayerDataFileName, PlayerOptions.IgnoreUnreadableFiles);
        var identityFile = LoadFile<Identity>(fileID, IdentityFileName, PlayerOptions.IgnoreUnreadableFiles);
        // Must come before Initialise, which receives the file with the identity already chosen.
        identityFile.Content = ChooseIdentity(identityFile.Content, identity);

        var player = new PlayerT();
        player.Initialise(Orvo, PlayerOptions, dataFile, identityFile);
        // Added before Load starts the first sync, so that the index hears of that one as well.
        player.SyncDoneEvent += PlayerIndex.GetIndexingAction(player, fileID);
        player.Logger.Parent = Logger;
        return player;
    }

    /// <summary>
    /// A valid stored identity wins, even over a newly given one of the same account. Stored A with
    /// given A or null yields the stored A; stored A with given B throws, since the folder belongs
    /// to another account. If the stored one is missing or invalid, the given one is used, and that
    /// may be null.
    /// </summary>
    Identity? ChooseIdentity(Identity? stored, Identity? given)
    {
        if (stored is not null && stored.isValid())
        {
            Logger.Log(LogLevel.DEBUG, "PlayerFactory:: Orvo token {0} found in local storage", stored.OrvoID);
            return given is null || given.OrvoID == stored.OrvoID ? stored : throw new InvalidOperationException("player file ID clash!");
        }

        if (stored is null)
            Logger.Log(LogLevel.DEBUG, "PlayerFactory:: no Orvo token found in local storage");
        else
            Logger.Log(LogLevel.INFO, "INVALID IDENTITY LOADED! OVERWRITING IT");
        return given;
    }

    /// <summary>
    /// Data and identity files share the password generator, JSON settings and save strategy, so a
    /// change to one of these options affects both.
    /// </summary>
    File<T> LoadFile<T>(Guid fileID, string name, bool ignoreUnreadable) where T : class => FileStorage.Load<T>(
        Path.Combine(StoragePath, fileID.ToString(), name), PlayerOptions.PasswordGeneratorForPlayerSaves,
        PlayerOptions.JsonSettingsForPlayerDataAndFileStorage, PlayerOptions.PlayerDataSaveStrategy, ignoreUnreadable);
}
