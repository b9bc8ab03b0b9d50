using Pell.Runtime;

namespace Pell.Common;

/// <summary>The local player's whole persistent state. Whoever makes a change that must last calls <see cref="Save"/>.</summary>
public sealed class PlayerProfile(IHotkeysProfileData hotkeys, IDailyClock clock, IPurchaseSound purchaseSound)
{
    public const int VERSION = 1;

    public int version = -1;
    public string guid = "";
    public PlayerProfileData playerProfileData = new(clock);
    public GunProfileData gunProfileData = new(purchaseSound);
    public AgentProfileData agentProfileData = new(purchaseSound);
    public PlayerLoadout playerLoadout = new();
    public PlayerLoadout eventLoadout = new();

    /// <summary>The copy that the running or the last match plays with. It is not saved.</summary>
    public PlayerLoadout activePlayerLoadout = new();

    /// <summary>Null until the player has been loaded.</summary>
    public IPellPlayer? pellPlayer;

    public AdTrackingProfileData adTracking = new();
    public PlayerStatsProfileData playerStatsProfileData = new();
    public AchievementProfileData achievementProfileData = new();
    public readonly IHotkeysProfileData hotkeysProfileData = hotkeys;
    public bool awardedTutorialRewards;

    ProfileSaveData? loadedRecord;

    // As text, because the save record shares its lists with the profile and so changes with it.
    string? lastStored;

    public event Action? OnDataSet;

    /// <summary>Never true of a profile that has no save yet: a first save would turn a later download into a conflict.</summary>
    public bool HasUnsavedChanges => lastStored is not null && lastStored != DataEncoder.Encode(GetSaveData());

    public static string GetVersion() => Version.Parse(ClientRuntime.Current.Settings.Product.Version).ToString();

    public static string GetMatchMakerVersion() =>
        SkuSettings.instance?.settings?.mmVersionOverride is { Length: > 0 } overridden ? overridden : GetVersion();

    /// <summary>Starts over with new parts, and so without their listeners.</summary>
    public void Init(GameData gameData)
    {
        playerProfileData = new PlayerProfileData(clock);
        gunProfileData = new GunProfileData(purchaseSound);
        agentProfileData = new AgentProfileData(purchaseSound);
        playerLoadout = new PlayerLoadout();
        eventLoadout = new PlayerLoadout();
        adTracking = new AdTrackingProfileData();
        playerStatsProfileData = new PlayerStatsProfileData();
        achievementProfileData = new AchievementProfileData();
        OverrideData(gameData, null);
    }

    /// <summary>Loads into the existing parts, because screens hold them and their callbacks.</summary>
    public void OverrideData(GameData gameData, ProfileSaveData? saveData)
    {
        loadedRecord = saveData;
        var data = saveData ?? new ProfileSaveData();
        playerProfileData.Load(data.playerData, data.version);
        gunProfileData.Load(data.gunData, data.version);
        agentProfileData.Load(data.agentData, data.version);
        playerLoadout.Load(data.playerLoadoutData, gameData, data.version);
        eventLoadout.Load(data.eventLoadoutData, gameData, data.version);
        playerStatsProfileData.Load(data.playerStatsSaveData, data.version);
        adTracking.Load(data.adTracking, data.version);
        achievementProfileData.Load(data.achievementSaveData, data.version);
        hotkeysProfileData.Load(data.hotkeysSaveData, data.version);
        RebuildModels(playerLoadout, gameData);

        version = VERSION;
        awardedTutorialRewards = data.awardedTutorialRewards;
        guid = string.IsNullOrEmpty(data.guid) ? Guid.NewGuid().ToString() : data.guid;
        lastStored = saveData is null ? null : DataEncoder.Encode(GetSaveData());
        TriggerDataSet();
    }

    /// <summary>Gives a loadout's gun and agent everything that the player has earned and fitted for them.</summary>
    public void RebuildModels(PlayerLoadout loadout, GameData gameData)
    {
        var gunId = loadout.gunLoadout.gunModel.id;
        var agentId = loadout.agentLoadout.agentModel.id;
        var level = agentProfileData.GetAgentLevel(agentId);
        var mastery = gunProfileData.GetGunMasteryLevels(gunId);
        var upgrades = gunProfileData.GetAllPurchasedUpgrades(gunId);
        var attachments = loadout.gunLoadout.GetAllAttachments(gunId);
        if (gameData.GetUpgradedGunModel(gunId, upgrades, attachments, agentId, level, mastery) is { } gun)
            loadout.gunLoadout.SetGunModel(gun.GetParameterized());
        if (gameData.GetUpgradedAgentModel(agentId, level, mastery) is { } agent)
            loadout.agentLoadout.SetAgentModel(agent.GetParameterized());
    }

    public void TriggerDataSet() => OnDataSet?.Invoke();

    public void Save()
    {
        // Until the player is loaded the profile holds only defaults, which must not replace a real save.
        if (pellPlayer is null)
        {
            Log.Warning("The profile was not saved, because no player is loaded yet.");
            return;
        }

        if (pellPlayer.CloudCopy is { } cloudCopy && cloudCopy != loadedRecord)
        {
            Log.Info("The profile was not saved, because the cloud copy has replaced it.");
            return;
        }

        pellPlayer.Data = GetSaveData();
        lastStored = DataEncoder.Encode(pellPlayer.Data);
        pellPlayer.Save();
    }

    /// <summary>The record shares its lists and maps with the profile, so write it before anything changes.</summary>
    public ProfileSaveData GetSaveData() => new()
    {
        version = version,
        guid = guid,
        awardedTutorialRewards = awardedTutorialRewards,
        playerData = playerProfileData.GetSaveData(),
        gunData = gunProfileData.GetSaveData(),
        agentData = agentProfileData.GetSaveData(),
        playerLoadoutData = playerLoadout.GetSaveData(),
        eventLoadoutData = eventLoadout.GetSaveData(),
        playerStatsSaveData = playerStatsProfileData.GetSaveData(),
        adTracking = adTracking.GetSaveData(),
        achievementSaveData = achievementProfileData.GetSaveData(),
        hotkeysSaveData = hotkeysProfileData.GetSaveData(),
    };

    public string GetUserID() => pellPlayer?.AccountId ?? $"NO_ORVO_{guid}";

    /// <summary>Pays once for each profile. The caller saves.</summary>
    public void CheckAndAwardTutorialRewards(string gunId, string agentId)
    {
        if (awardedTutorialRewards)
            return;

        awardedTutorialRewards = true;
        playerProfileData.AddCash(200);
        gunProfileData.AddXp(gunId, 100);
        agentProfileData.AddXp(agentId, 100);
        playerProfileData.AddAmmo(PlayerLoadout.DefaultAmmoId, 1, 100);
    }
}
