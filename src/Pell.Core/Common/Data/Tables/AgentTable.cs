/*
 * Builds agent models from plain cells and from twenty upgrade columns that hold JSON. Each of the
 * ten levels has one column for the agent's own effects and one for the gun effects. Build gathers
 * them into two lists in level order, so both lists have ten entries and the same index means the
 * same level in each. All the decoding happens while GenerateLookup runs, so a damaged upgrade
 * cell stops the whole lookup.
 */
namespace Pell.Common;

/// <summary>The columns that each <see cref="AgentModel"/> is built from.</summary>
public sealed class AgentTable() : NetworkedTable<AgentModel>("agentTable")
{
    public string[] name = [];
    public string[] agency = [];
    public int[] cost = [];
    public string[] description = [];
    public string[] hitboxId = [];
    public float[] health = [];
    public float[] stealth = [];
    public float[] perception = [];
    public string[] hitSoundEffect = [];
    public float[] armour = [];
    public float[] critReduction = [];
    public float[] flinchReduction = [];
    /// <summary>
    /// Position in the model's lists comes from the order in Build, not from these names: level 1
    /// lands at index 0 and level 10 at index 9. A new level needs both columns here and an entry
    /// at the end of both lists.
    /// </summary>
    public string[] level1AgentUpgrades = [];
    public string[] level1GunUpgrades = [];
    public string[] level2AgentUpgrades = [];
    public string[] level2GunUpgrades = [];
    public string[] level3AgentUpgrades = [];
    public string[] level3GunUpgrades = [];
    public string[] level4AgentUpgrades = [];
    public string[] level4GunUpgrades = [];
    public string[] level5AgentUpgrades = [];
    public string[] level5GunUpgrades = [];
    public string[] level6AgentUpgrades = [];
    public string[] level6GunUpgrades = [];
    public string[] level7AgentUpgrades = [];
    public string[] level7GunUpgrades = [];
    public string[] level8AgentUpgrades = [];
    public string[] level8GunUpgrades = [];
    public string[] level9AgentUpgrades = [];
    public string[] level9GunUpgrades = [];
    public string[] level10AgentUpgrades = [];
    public string[] level10GunUpgrades = [];

    /// <summary>
    /// The columns are written out one by one because the argument's own text becomes the column
    /// name in an error, such as agentTable.level7GunUpgrades[3]. A loop over an array of columns
    /// would lose that name. A level without effects still needs a cell that decodes to an object,
    /// since Decoded rejects null.
    /// </summary>
    protected override AgentModel Build(int row) => new()
    {
        id = Cell(id, row),
        nid = Cell(nid, row),
        agency = Cell(agency, row),
        cost = Cell(cost, row),
        hitboxId = Cell(hitboxId, row),
        health = Cell(health, row),
        stealth = Cell(stealth, row),
        perception = Cell(perception, row),
        hitSoundEffect = Cell(hitSoundEffect, row),
        armour = Cell(armour, row),
        critReduction = Cell(critReduction, row),
        flinchReduction = Cell(flinchReduction, row),
        agentEffectData =
        [
            Decoded<AgentUpgradeEffectData>(level1AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level2AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level3AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level4AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level5AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level6AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level7AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level8AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level9AgentUpgrades, row),
            Decoded<AgentUpgradeEffectData>(level10AgentUpgrades, row),
        ],
        agentGunEffectData =
        [
            Decoded<AgentGunEffectData>(level1GunUpgrades, row),
            Decoded<AgentGunEffectData>(level2GunUpgrades, row),
            Decoded<AgentGunEffectData>(level3GunUpgrades, row),
            Decoded<AgentGunEffectData>(level4GunUpgrades, row),
            Decoded<AgentGunEffectData>(level5GunUpgrades, row),
            Decoded<AgentGunEffectData>(level6GunUpgrades, row),
            Decoded<AgentGunEffectData>(level7GunUpgrades, row),
            Decoded<AgentGunEffectData>(level8GunUpgrades, row),
            Decoded<AgentGunEffectData>(level9GunUpgrades, row),
            Decoded<AgentGunEffectData>(level10GunUpgrades, row),
        ],
    };
}
