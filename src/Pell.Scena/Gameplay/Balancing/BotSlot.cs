/*
 * Fills one bot's row of dropdowns when constructed and turns the current choices into the values
 * a match launch needs. The properties read the controls afresh on each call, so they give what is
 * chosen at that moment.
 */
namespace Pell.Scena;

/// <summary>The controls that choose one bot's loadout.</summary>
sealed class BotSlot(SceneObject row, string faction, GameData gameData)
{
    readonly Dropdown agent = Filled(row, "AgentDropdown", gameData.agentLookup.Values
        .Where(model => model.agency == faction && !model.id.Contains("Courier")).Select(model => model.id));

    readonly Dropdown gun = Filled(row, "GunDropdown", gameData.gunLookup.Keys);
    readonly Dropdown armour = Filled(row, "ArmourDropdown", ["Light", "Medium", "Heavy", "Random"]);
    readonly Dropdown ammo = Filled(row, "AmmoDropdown", ["Ballistic", "HP", "FMJ", "Random"]);
    readonly Toggle upgraded = FindUtil.Child<Toggle>(row, "WeaponUpgradeToggle");

    /// <summary>
    /// The options come from the models' own ids, which is why the lookup is taken to succeed.
    /// </summary>
    public int AgentNid => gameData.GetAgentModel(agent.Chosen)!.nid;

    public int GunNid => gameData.GetGunModel(gun.Chosen)!.nid;

    /// <summary>
    /// The option texts must match the enum's member names exactly, or Enum.Parse throws.
    /// </summary>
    public DebugBotArmor Armour => Enum.Parse<DebugBotArmor>(armour.Chosen!);

    public DebugBotAmmo Ammo => Enum.Parse<DebugBotAmmo>(ammo.Chosen!);

    public bool IsUpgraded => upgraded.IsOn;

    static Dropdown Filled(SceneObject row, string name, IEnumerable<string> options)
    {
        var dropdown = FindUtil.Child<Dropdown>(row, name);
        dropdown.Options = [.. options];
        return dropdown;
    }
}
