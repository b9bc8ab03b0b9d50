namespace Tarvolen.Players;

/// <summary>What a game tells the player service about itself.</summary>
public sealed class PlayerServiceConfiguration
{
    public int AppID;
    public int SkuID;
    public string SkuSignature = "";

    /// <summary>Also the name of the cloud file.</summary>
    public string PlayerSaveFileName = PlayerOptions.DefaultFileName;

    public int AutoCheckPlaySessionPeriodSeconds = 30;
    public int AutoSyncPeriodSeconds = 600;
    public int TimeoutSeconds = 10;
    public Environments Environment = Environments.STAGING;
    public bool copySessionIDToAPI = true;
    public JsonSerializerSettings? JsonSettingsForOrvoHttp;
    public JsonSerializerSettings? JsonSettingsForPlayerDataAndFileStorage;

    /// <summary>Null for the passwords that derive from <see cref="AppID"/>.</summary>
    public PasswordGenerator? PasswordGeneratorForPlayerSaves;

    /// <summary>The highest password version used for writing.</summary>
    public int PasswordVersionForPlayerSaves = 255;

    /// <summary>Null or empty for the installation's data folder.</summary>
    public string? PlayerDataRootPath;

    public SaveStrategy PlayerDataSaveStrategy = SaveStrategy.ReplaceOnDispose;

    /// <summary>Loads an unreadable save as an empty one, which the next save then replaces.</summary>
    public bool IgnoreUnreadableFiles;
}
