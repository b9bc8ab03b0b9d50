namespace Tarvolen.Players;

/// <summary>One player's save record, files and account. The game changes <see cref="Data"/> and calls <see cref="Save"/>.</summary>
public partial class Player<DataT> where DataT : class
{
    /// <summary>Null for a player who has never saved. Taking over the cloud copy replaces the object.</summary>
    public DataT? Data;

    public readonly Logger Logger = new();

    /// <summary>The device id of a cloud copy that the operator put there.</summary>
    readonly Guid ADMIN_GUID = ClientRuntime.Current.Settings.Product.AdminGuid;

    public event Action? CheckingPlaySessionEvent;

    public event Action? CheckingEtagEvent;

    /// <summary>Raised before each upload.</summary>
    public event Action? SavingDataEvent;

    public event Action? SyncDoneEvent;

    public event Action? CheckPlaySessionDoneEvent;

    /// <summary>Another device is playing. When the handler's promise resolves, this one syncs and takes over.</summary>
    public event Func<Promise?>? PlaySessionConflictEvent;

    /// <summary>The local save and the cloud copy come from different devices. The handler's promise is the sync's result.</summary>
    public event Func<DataConflictException<DataT>, Promise>? DataConflictEvent;

    /// <summary>A timed check has failed.</summary>
    public event Action<Exception>? ErrorEvent;

    /// <summary>The cloud copy must replace the local data: this player has deactivated itself, and the game loads a new one.</summary>
    public event Action? DataInvalidatedEvent;

    public Api Orvo { get; private set; } = null!;

    /// <summary>Null for a guest. Set at most once.</summary>
    public OrvoAccount? OrvoAccount { get; private set; }

    public OrvoAccountController OrvoAccountController { get; private set; } = null!;

    public PlayerOptions Options { get; private set; } = null!;

    public PlayerDataFile<DataT> DataFile { get; private set; } = null!;

    public File<Identity> IdentityFile { get; private set; } = null!;

    public bool Deactivated { get; private set; }

    /// <summary>The record last taken from the cloud. Whatever the game built from an earlier one must not be saved.</summary>
    public DataT? CloudCopy { get; private set; }

    public void Initialise(Api orvo, PlayerOptions options, File<DataT> dataFile, File<Identity> identityFile)
    {
        Logger.Log(LogLevel.TRACE, "Player:: Initialise()...");
        Orvo = orvo;
        Options = options;
        DataFile = new PlayerDataFile<DataT>(dataFile);
        Data = DataFile.Content;
        IdentityFile = identityFile;
        if (identityFile.Content is { } identity)
        {
            Logger.Log(
                LogLevel.DEBUG, "Player:: initialising new player with Identity - name: \"{0}\", ID: \"{1}\"", identity.DisplayName,
                identity.OrvoID);
            LoadOrvoAccount(orvo.CreateOrvoAccount(identity));
        }
        else
        {
            Logger.Log(LogLevel.DEBUG, "Player:: initialising new player with no Identity");
        }

        OrvoAccountController = new OrvoAccountController(orvo, OrvoAccount);
        OrvoAccountController.Logger.Parent = Logger;
        OrvoAccountController.loadNewOrvoAccountEvent += SyncWithNewAccount;
        OrvoAccountController.IdentityUpdatedEvent += SaveNewIdentity;
    }

    public void LoadOrvoAccount(OrvoAccount newOrvoAccount)
    {
        if (newOrvoAccount is null)
            throw new ArgumentNullException(nameof(newOrvoAccount), "Player::loadOrvoAccount - account cannot be null");
        if (OrvoAccount is not null)
            throw new InvalidOperationException("Player::loadOrvoAccount - orvoAccount is already defined");

        Logger.Log(LogLevel.DEBUG, "Player:: loading Orvo Account...");
        OrvoAccount = newOrvoAccount;
        IdentityFile.SetContentAndSave(Identity.CreateNew(newOrvoAccount));
    }

    /// <summary>Ends this player for good. A sync under way writes no file and uploads nothing from here on.</summary>
    public virtual void Deactivate()
    {
        Logger.Log(LogLevel.INFO, "Player:: deactivating!");
        Deactivated = true;
        StopAutoSyncing();
        CheckingPlaySessionEvent = CheckingEtagEvent = SavingDataEvent = SyncDoneEvent = CheckPlaySessionDoneEvent = null;
        PlaySessionConflictEvent = null;
        DataConflictEvent = null;
        OrvoAccountController.Deactivate();
    }

    public virtual void Save()
    {
        EnsureActive();
        Logger.Log(LogLevel.TRACE, "Player:: saving...");
        DataFile.SetContentAndSave(Data);
        DataFile.ModifiedSinceSync.Set();
        Logger.Log(LogLevel.TRACE, "Player:: -> saved Data");
        if (OrvoAccount is null)
            return;
        IdentityFile.SetContentAndSave(Identity.CreateNew(OrvoAccount));
        Logger.Log(LogLevel.TRACE, "Player:: -> saved OrvoToken");
    }

    Promise SyncWithNewAccount(OrvoAccount account) => Guarded.Run(() =>
    {
        EnsureActive();
        LoadOrvoAccount(account);
        Logger.Log(LogLevel.DEBUG, "Player:: syncing with new Orvo Account...");
        return Sync();
    });

    void SaveNewIdentity(Identity identity)
    {
        IdentityFile.SetContentAndSave(identity);
        Logger.Log(LogLevel.TRACE, "Player:: -> saved new Identity");
    }

    void EnsureActive()
    {
        if (Deactivated)
            throw new InvalidOperationException("Player:: already deactivated");
    }
}
