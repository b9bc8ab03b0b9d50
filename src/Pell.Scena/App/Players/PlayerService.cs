/*
 * Configures the player service with the product's ids and timings, and ties the handling of
 * conflicting saves to the game. OnFirstStep sets the user agent and installs OpenConflictDialog,
 * which loads the dialog's scene and resolves its promise with the dialog's resolver. Follow hooks
 * that resolver first, so that new data reloads the game and a finished choice raises
 * FinishedResolvingEvent.
 */
using Pell.Scena;
using Tarvolen.Orvo;
using Tarvolen.Orvo.Net;
using Tarvolen.Players;

namespace Pell.Common;

/// <summary>The player service as this game configures it. Each soft restart builds a new one.</summary>
public sealed class PlayerService : PlayerService<PellPlayer, ProfileSaveData>
{
    public PlayerService()
    {
        Configuration = new PlayerServiceConfiguration
        {
            AppID = Settings.ApplicationId,
            SkuID = Settings.SkuId,
            SkuSignature = Settings.SkuSignature,
            PasswordVersionForPlayerSaves = 2,
            AutoCheckPlaySessionPeriodSeconds = 30,
            AutoSyncPeriodSeconds = 120,
            TimeoutSeconds = 40,
            Environment = Environments.PRODUCTION,
        };
        Logger.InfoEvent += lines => Log.Info(lines.TrimEnd());
    }

    /// <summary>A save conflict has been resolved.</summary>
    public event Action? FinishedResolvingEvent;

    static ProductSettings Settings => ClientRuntime.Current.Settings.Product;

    public static SkuSettingsHelper CreateSkuSettingsHelper() =>
        new(Settings.ApplicationId, Settings.SkuId, Settings.SkuSignature, Environments.PRODUCTION, null, SkuSettingsTimeout);

    public static int GetSkuID() => Settings.SkuId;

    /// <summary>Such as "pellanor-linuxplayer-1.9.2", or "…-1.9" for version 1.9.0.</summary>
    internal static string UserAgent(string applicationVersion)
    {
        // Build is the third number, and -1 when the text has only two. "1.9" therefore has to
        // print two parts, as asking for three would throw. A fourth number is left out.
        var version = System.Version.Parse(applicationVersion);
        return $"pellanor-{Product.SystemName.ToLowerInvariant()}player-{version.ToString(version.Build > 0 ? 3 : 2)}";
    }

    /// <summary>Makes the game follow the choice that this resolver receives.</summary>
    internal DataConflictResolver<ProfileSaveData> Follow(DataConflictResolverImplementation<ProfileSaveData> resolver)
    {
        resolver.NewDataEvent += _ => Ui.transitionManager.ReloadGame();
        resolver.FinishedResolvingEvent += () => FinishedResolvingEvent?.Invoke();
        return resolver;
    }

    protected override void OnFirstStep()
    {
        Config.USER_AGENT = UserAgent(Settings.Version);
        GetDataConflictResolver = OpenConflictDialog;
    }

    Promise<DataConflictResolver<ProfileSaveData>> OpenConflictDialog() => new((resolve, reject) =>
        StartRoutine(DataConflictScreen.LoadDataConflictScene(loader =>
        {
            // Without the rejection the promise would stay pending, and whoever waits for the
            // resolver would wait for ever.
            if (loader.Component?.Resolver is not { } resolver)
            {
                reject(new InvalidOperationException("The dialog for conflicting saves cannot be loaded."));
                return;
            }

            // Hooked before the promise resolves, so that the receiver cannot start resolving
            // unnoticed. The dialog closes when resolving starts, not when it has finished.
            resolver.StartedResolvingEvent += () => StartRoutine(DataConflictScreen.CloseAndUnloadDataConflictScene(loader));
            resolve(Follow(resolver));
        })));
}
