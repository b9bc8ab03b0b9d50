namespace Pell.Common;

/// <summary>A kind of ammunition. Its modifiers are fractions added to the damage, so 0 is neutral.</summary>
public sealed class AmmoModel
{
    public string id = "";
    public int nid;
    public float cost;
    public float lightArmourDamageModifier;
    public float mediumArmourDamageModifier;
    public float heavyArmourDamageModifier;
    public float spreadReduction;
    public float enemyFlinchAmount;

    public string NameLocId => $"Ammo.{id}.Name";

    public string DescriptionLocId => $"Ammo.{id}.Description";

    public float CalculateCost(int tier) => cost * tier * tier;
}
