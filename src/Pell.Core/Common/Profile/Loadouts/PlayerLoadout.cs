namespace Pell.Common;

/// <summary>Everything that a player takes into a match.</summary>
public sealed class PlayerLoadout
{
    public const string DefaultAgentId = "YolvekQuarn";
    public const string DefaultGunId = "ZurezedU200";
    public const string DefaultAmmoId = "BallisticTip";

    public GunLoadout gunLoadout = new();
    public UseableLoadout useableLoadout = new();
    public AgentLoadout agentLoadout = new();
    public ArmourLoadout armourLoadout = new();

    /// <summary>By gun tier.</summary>
    public OrderedDictionary<int, string> defaultAmmo = [];

    /// <summary>Sets the bare models. A gun or agent that the design data lacks gives way to the default one.</summary>
    public void Load(PlayerLoadoutData? data, GameData gameData, int version)
    {
        data ??= new PlayerLoadoutData();
        agentLoadout.cosmetics = string.IsNullOrEmpty(data.agentId) ? [] : Stored.Convert(data.agentCosmetics, Stored.Copy);
        gunLoadout.attachments = Stored.Convert(data.attachments, Stored.Copy);
        gunLoadout.cosmetics = Stored.Convert(data.gunCosmetics, Stored.Copy);
        armourLoadout.defaultArmour = Stored.Copy(data.armourIds ?? new() { [1] = ArmourLoadout.DefaultArmourId });
        useableLoadout.agentUseables = Stored.Convert(data.useables, UseableLoadout.Repair);
        defaultAmmo = Stored.Copy(data.ammoIds ?? new() { [1] = DefaultAmmoId });

        agentLoadout.SetAgentModel((gameData.GetAgentModel(data.agentId) ?? gameData.agentLookup[DefaultAgentId]).GetParameterized());
        gunLoadout.SetGunModel((gameData.GetGunModel(data.gundId) ?? gameData.gunLookup[DefaultGunId]).GetParameterized());
    }

    public PlayerLoadoutData GetSaveData() => new()
    {
        agentId = agentLoadout.agentModel.id,
        gundId = gunLoadout.gunModel.id,
        useables = useableLoadout.agentUseables,
        armourIds = armourLoadout.defaultArmour,
        ammoIds = defaultAmmo,
        attachments = gunLoadout.attachments,
        agentCosmetics = agentLoadout.cosmetics,
        gunCosmetics = gunLoadout.cosmetics,
    };

    /// <summary>New models and outer maps, without callbacks. The slots of each gun and agent stay shared.</summary>
    public PlayerLoadout Clone() => new()
    {
        gunLoadout = gunLoadout.Clone(),
        useableLoadout = useableLoadout.Clone(),
        agentLoadout = agentLoadout.Clone(),
        armourLoadout = armourLoadout.Clone(),
        defaultAmmo = new(defaultAmmo),
    };

    /// <summary>The armour chosen for the tier of the gun in hand; null when the design data lacks it.</summary>
    public ArmourModel? WornArmour(GameData gameData) =>
        gameData.GetArmourModel(armourLoadout.GetArmourIdAtTier(gunLoadout.gunModel.tier));

    public string GetAmmoIdAtTier(int tier) => defaultAmmo.Entry(tier, DefaultAmmoId);

    public void SetAmmoIdAtTier(int tier, string ammoId) => defaultAmmo[tier] = ammoId;
}
