/*
 * Holds settings and their defaults in mutable fields. PlayerFactory reads the root path once,
 * when it is constructed, but the password generator and JSON settings at each file it loads.
 */
namespace Tarvolen.Players;

/// <summary>The configuration with its gaps filled, as the factory and every player use it.</summary>
public sealed class PlayerOptions
{
    public const string DefaultFileName = "Profile.Save";

    public string PlayerDataFileName = DefaultFileName;
    public int AutoCheckPlaySessionPeriodSeconds = 10;
    public int AutoSyncPeriodSeconds = 30;
    public JsonSerializerSettings? JsonSettingsForPlayerDataAndFileStorage;
    public PasswordGenerator? PasswordGeneratorForPlayerSaves;
    public string? PlayerDataRootPath;
    public SaveStrategy PlayerDataSaveStrategy = SaveStrategy.Basic;
    public bool IgnoreUnreadableFiles;

    /// <summary>
    /// Auto writes "$type" only where a value's type differs from the declared one, which lets
    /// subclasses survive a round trip.
    /// </summary>
    public static JsonSerializerSettings DefaultJsonSettingsForPlayerDataAndFileStorage =>
        new() { TypeNameHandling = TypeNameHandling.Auto };

    public static JsonSerializerSettings DefaultJsonSettingsForSkuSettings => new() { TypeNameHandling = TypeNameHandling.None };
}
