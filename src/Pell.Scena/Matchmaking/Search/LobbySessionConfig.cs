/*
 * Keeps the level, mode and bot gear as integer indexes in the preferences and turns them back
 * into enum members and a match configuration. Setters store whatever index they get; the check
 * comes at reading, where Stored lets through only an index below the current count and each
 * getter supplies its own fallback. Nothing is cached here, so a change shows at the next read.
 */
namespace Pell.Scena;

/// <summary>The stored choices of level, mode and bot gear. A missing or impossible one gives the default.</summary>
public static class LobbySessionConfig
{
    public const string levelIdIndexKey = "LevelIdIndex";
    public const string gameModeIndexKey = "GameModeIndex";
    public const string botGunIndexKey = "botGunIndex";
    public const string botAmmoIndexKey = "botAmmoIndex";
    public const string botArmorIndexKey = "botArmorIndex";

    /// <summary>
    /// A stored index is a position in this list, so reordering it changes what earlier choices
    /// mean. With these four levels, 3 gives ForestAmbush and 4 counts as no choice.
    /// </summary>
    public static readonly IReadOnlyList<LevelId> levels =
        [LevelId.TheProjects, LevelId.TheLair, LevelId.OperationWhiteout, LevelId.ForestAmbush];

    static Preferences Store => ClientRuntime.Current.Preferences;

    public static void SetLevelIndex(int index) => Store.SetInt(levelIdIndexKey, index);

    /// <summary>-1 when no level is chosen.</summary>
    public static int GetLevelIndex() => Stored(levelIdIndexKey, levels.Count) ?? -1;

    /// <summary>Without a choice, a random level at each call.</summary>
    public static LevelId GetLevelId() => levels[Stored(levelIdIndexKey, levels.Count) ?? PellRandom.Current.Range(0, levels.Count)];

    public static void SetGameModeIndex(int index) => Store.SetInt(gameModeIndexKey, index);

    /// <summary>The remote settings' mode comes before the stored one.</summary>
    public static int GetGameModeIndex()
    {
        var names = Enum.GetNames<GameMode>();
        // The name must match a member exactly, case included; otherwise IndexOf gives -1 and the
        // stored mode is tried.
        var served = Array.IndexOf(names, MatchmakingSettings.Current.gameModeOverride);
        return served >= 0 ? served : Stored(gameModeIndexKey, names.Length) ?? (int)GameMode.OnePlayerVsSevenBots;
    }

    /// <summary>
    /// The cast takes a position among the names for a member's value, which agrees only while
    /// GameMode counts up from 0 without gaps.
    /// </summary>
    public static GameMode GetGameMode() => (GameMode)GetGameModeIndex();

    public static void SetBotGunIndex(int index) => Store.SetInt(botGunIndexKey, index);

    public static int GetBotGunIndex() => StoredMember<DebugBotGun>(botGunIndexKey);

    public static DebugBotGun GetBotGun() => (DebugBotGun)GetBotGunIndex();

    public static void SetBotAmmoIndex(int index) => Store.SetInt(botAmmoIndexKey, index);

    public static int GetBotAmmoIndex() => StoredMember<DebugBotAmmo>(botAmmoIndexKey);

    public static DebugBotAmmo GetBotAmmo() => (DebugBotAmmo)GetBotAmmoIndex();

    public static void SetBotArmorIndex(int index) => Store.SetInt(botArmorIndexKey, index);

    public static int GetBotArmorIndex() => StoredMember<DebugBotArmor>(botArmorIndexKey);

    public static DebugBotArmor GetBotArmor() => (DebugBotArmor)GetBotArmorIndex();

    /// <summary>The configuration of that match, with the stored gear for its bots.</summary>
    public static MatchConfiguration GetMatchConfig(GameMode mode, LevelId levelId, MatchInfo? matchInfo)
    {
        var config = GameModes.GetMatchConfig(mode, levelId, matchInfo);
        config.botGun = GetBotGun();
        config.botAmmo = GetBotAmmo();
        config.botArmor = GetBotArmor();
        return config;
    }

    static int StoredMember<T>(string key) where T : struct, Enum => Stored(key, Enum.GetValues<T>().Length) ?? 0;

    /// <summary>
    /// The default of -1 fails the range check, so a missing key and an index out of range both
    /// come back as null.
    /// </summary>
    static int? Stored(string key, int count) => Store.GetInt(key, -1) is var index and >= 0 && index < count ? index : null;
}
