/*
 * Turns a configuration into a ready Api client and the options for player data. A derived
 * component sets Configuration in its constructor, and Initialise must then run before Orvo,
 * Options or ApiParameters is read, since they are filled only there. Initialise takes the
 * configuration once and derives both results from it, so they share one data folder.
 * CreateSkuSettingsHelper reads Configuration directly and doesn't depend on Initialise.
 */
using Pell.Engine;

namespace Tarvolen.Players;

/// <summary>Turns a configuration into the services client and the players' options.</summary>
public abstract class PlayerServiceComponent : Component
{
    /// <summary>Seconds.</summary>
    protected const int SkuSettingsTimeout = 10;

    /// <summary>In the data folder, beside the players' folder: a lobby knows a guest who comes back by its seat's ticket.</summary>
    public const string SeatTicketsFileName = "seat-tickets.json";

    public static Version Version => Api.VERSION;

    [NotField]
    public MultiLevelLogger Logger { get; } = new();

    [NotField]
    public Api Orvo { get; private set; } = null!;

    [NotField]
    public Api.Parameters ApiParameters { get; private set; }

    [NotField]
    public Environments Environment { get; private set; }

    [NotField]
    public PlayerOptions Options { get; private set; } = null!;

    /// <summary>A derived component replaces it in its constructor.</summary>
    [NotField]
    public PlayerServiceConfiguration Configuration { get; protected init; } = new();

    public void Initialise()
    {
        var given = Configuration;
        Logger.Log(
            LogLevel.INFO, "Orvo - initialising Player Service v{0}, connecting to {1} and {2}", Version, given.Environment.ApiUrl(),
            given.Environment.CdnUrl());
        Environment = given.Environment;

        var passwords = given.PasswordGeneratorForPlayerSaves ?? new PlayerSavePasswordGenerator(given.AppID);
        // Lowers the version used for writing, never raises it: a generator at version 3 stays at
        // 3 under the default of 255 and drops to 2 when 2 is configured. A generator supplied by
        // the configuration is changed in place, so others holding it see the lower version.
        passwords.LatestVersion = Math.Min(passwords.LatestVersion, given.PasswordVersionForPlayerSaves);
        // A null or empty path falls back to the installation's folder. The result serves the save
        // options and the seat tickets file alike.
        var root = given.PlayerDataRootPath is { Length: > 0 } path ? path : ClientRuntime.Current.Paths.Persistent;
        Options = new PlayerOptions
        {
            PlayerDataFileName = given.PlayerSaveFileName,
            AutoSyncPeriodSeconds = given.AutoSyncPeriodSeconds,
            AutoCheckPlaySessionPeriodSeconds = given.AutoCheckPlaySessionPeriodSeconds,
            JsonSettingsForPlayerDataAndFileStorage =
                given.JsonSettingsForPlayerDataAndFileStorage ?? PlayerOptions.DefaultJsonSettingsForPlayerDataAndFileStorage,
            PasswordGeneratorForPlayerSaves = passwords,
            PlayerDataRootPath = root,
            PlayerDataSaveStrategy = given.PlayerDataSaveStrategy,
            IgnoreUnreadableFiles = given.IgnoreUnreadableFiles,
        };

        Orvo = new Api(given.AppID, given.SkuID, given.SkuSignature, Environment, new ApiOptions
        {
            Environment = Environment,
            TimeoutSeconds = given.TimeoutSeconds,
            copySessionIDToAPI = given.copySessionIDToAPI,
            JsonSettingsForOrvoHttp = given.JsonSettingsForOrvoHttp,
            SeatTicketsFile = Path.Combine(root, SeatTicketsFileName),
        });
        ApiParameters = Orvo.ApiParameters;
    }

    /// <summary>
    /// Uses its own ten-second limit, not the configuration's TimeoutSeconds.
    /// </summary>
    public SkuSettingsHelper CreateSkuSettingsHelper(JsonSerializerSettings? jsonSettings) => new(
        Configuration.AppID, Configuration.SkuID, Configuration.SkuSignature, Configuration.Environment, jsonSettings, SkuSettingsTimeout);
}
