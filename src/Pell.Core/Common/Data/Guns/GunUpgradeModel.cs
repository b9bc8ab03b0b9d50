namespace Pell.Common;

/// <summary>One node of a gun's upgrade tree.</summary>
public sealed class GunUpgradeModel
{
    public string id = "";
    public int nid;
    public bool includeInGame;
    public string baseGunId = "";
    public string preReq1 = "";
    public string preReq2 = "";
    public string preReq3 = "";
    public float xpCost;
    public float cashCost;

    /// <summary>The effect as JSON text, which the gun screen searches for the names of stats.</summary>
    public string effect = "";

    /// <summary>The column in the tree.</summary>
    public int visualLevel;

    public int visualSlot;
    public string icon = "";
    public GunUpgradeEffectData effectData = new();

    /// <summary>The ids of the upgrades that must be bought first.</summary>
    public IEnumerable<string> Prerequisites => new[] { preReq1, preReq2, preReq3 }.Where(id => id != "");

    public string NameLocId => $"GunUpgrade.{id}.Name";

    public string DescriptionLocId => $"GunUpgrade.{id}.Description";
}
