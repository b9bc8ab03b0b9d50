using System.Collections;
using Pell.Engine;

namespace Tarvolen.Players;

/// <summary>The entry point to players' data. It holds one player at a time, and ends that player when it is destroyed.</summary>
public class PlayerService<PlayerT, DataT> : PlayerServiceComponent
    where PlayerT : Player<DataT>, new()
    where DataT : class
{
    /// <summary>Set by the game. Without it a conflict fails the sync.</summary>
    [NotField]
    public Func<Promise<DataConflictResolver<DataT>>>? GetDataConflictResolver;

    CancellationTokenSource? loadOperationInProgress;
    Promise<PlayerT>? promiseOfLoadedPlayer;
    PlayerFactory<PlayerT, DataT>? playerFactory;

    [NotField]
    public PlayerT? loadedPlayer { get; private set; }

    public PlayerT? Player => loadedPlayer;

    public Promise<PlayerT> WaitUntilLoaded => promiseOfLoadedPlayer ??= new Promise<PlayerT>();

    /// <summary>
    /// Drops the present player and loads the token's account, or without a token the one last used here. A load that a later
    /// one, <see cref="Clear"/> or destruction cancels is rejected with an <see cref="OperationCanceledException"/>.
    /// </summary>
    public Promise<PlayerT> Load(AuthenticationProviderToken? token = null)
    {
        if (!IsAlive)
            return Promise.Rejected<PlayerT>(Cancellation());
        if (loadedPlayer is not null || loadOperationInProgress is not null)
            Clear();

        var shared = WaitUntilLoaded;
        var result = new Promise<PlayerT>();
        shared.Catch(error =>
        {
            result.Reject(error);
            return null!;
        });

        var cancellation = (loadOperationInProgress = new CancellationTokenSource()).Token;
        Guarded.Run(() => OpenFactory().Load(GetDataConflictResolveHandler(), token, cancellation))
            .Then(player => WaitOneFrame().Then(() => Deliver(player)))
            .Catch(error =>
            {
                if (!shared.IsDone)
                    shared.Reject(error);
            });
        return result;

        void Deliver(PlayerT player)
        {
            if (shared.IsDone)
                return;
            loadOperationInProgress = null;
            loadedPlayer = player;
            promiseOfLoadedPlayer = Promise.Resolved(player);
            result.Resolve(player);
            shared.Resolve(player);
        }
    }

    /// <summary>
    /// For when the player has agreed to it: renames the file that failed a load, and loads again without it. A signed-in
    /// player then gets the cloud copy.
    /// </summary>
    public Promise<PlayerT> SetAsideAndLoad(FileStorage.CorruptedException damage) => Guarded.Run(() =>
    {
        foreach (var copy in damage.Copies.Where(File.Exists))
            Log.Warning($"The unreadable file is kept as {Files.SetAside(copy)}.");
        return Load();
    });

    public void Clear()
    {
        var (player, load, shared) = (loadedPlayer, loadOperationInProgress, promiseOfLoadedPlayer);
        (loadedPlayer, loadOperationInProgress, promiseOfLoadedPlayer) = (null, null, null);
        player?.Deactivate();
        load?.Cancel();
        if (shared is { IsDone: false })
            shared.Reject(Cancellation());
    }

    public void LogOut() => OpenFactory().LogOut();

    public List<PlayerSlotInfo> GetPlayerSlotsInfo() => playerFactory?.GetPlayerSlotsInfo() ?? [];

    public Func<DataConflictException<DataT>, Promise> GetDataConflictResolveHandler() => conflict =>
    {
        if (GetDataConflictResolver is null)
        {
            Logger.Log(LogLevel.INFO, "PlayerService:: no data conflict resolver set - throwing conflict");
            return Promise.Rejected(conflict);
        }

        Logger.Log(LogLevel.INFO, "PlayerService:: resolving data conflict with supplied resolver");
        return GetDataConflictResolver().Then(resolver => resolver.ResolveConflict(conflict));
    };

    public Promise WaitOneFrame()
    {
        var nextFrame = new Promise();
        StartRoutine(Pass());
        return nextFrame;

        IEnumerator Pass()
        {
            yield return null;
            nextFrame.Resolve();
        }
    }

    protected override void OnCreate()
    {
        Log.Info($"Installed Orvo v{Version}");
        Initialise();
        OpenFactory();
    }

    protected override void OnDestroy() => Clear();

    static OperationCanceledException Cancellation() => new("loading cancelled by user");

    // Opening the index can fail on a full disk. Each load then tries again, and is rejected with the reason.
    PlayerFactory<PlayerT, DataT> OpenFactory() =>
        playerFactory ??= new PlayerFactory<PlayerT, DataT>(Orvo, Environment.ToString(), Options) { Logger = { Parent = Logger } };
}
