namespace Pell.Common;

/// <summary>Worn armour and what it costs in handling. Its protection lies in the ammunition's modifiers.</summary>
public sealed class ArmourModel
{
    public string id = "";
    public int nid;
    public float cost;
    public float swayIncrease;
    public float weightIncrease;
    public float reloadTimeIncrease;

    public string NameLocId => $"Armour.{id}.Name";

    public string DescriptionLocId => $"Armour.{id}.Description";

    public ArmourModel Clone() => (ArmourModel)MemberwiseClone();
}
