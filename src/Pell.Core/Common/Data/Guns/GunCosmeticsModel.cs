namespace Pell.Common;

/// <summary>Something that dresses one gun.</summary>
public sealed class GunCosmeticsModel
{
    public string id = "";
    public int nid;
    public string gunid = "";
    public string assetName = "";
    public string iconName = "";

    /// <summary>Skin, Decal or Bling.</summary>
    public string slot = "";

    /// <summary>The episode that awards it; empty when it is on sale.</summary>
    public string episode = "";

    public int costCash;
    public int costZuridTokens;
    public int costRizivTokens;

    public string NameLocId => $"GunCosmetic.{id}.Name";

    public string DescriptionLocId => $"GunCosmetic.{id}.Description";
}
