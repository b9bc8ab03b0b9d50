namespace Pell.Common;

/// <summary>A maker of guns, unlocked with cash.</summary>
public sealed class ManufacturerModel
{
    public string id = "";
    public int nid;
    public float unlockCost;

    public string NameLocId => $"Manufacturer.{id}.Name";

    public string FullNameLocId => $"Manufacturer.{id}.FullName";
}
