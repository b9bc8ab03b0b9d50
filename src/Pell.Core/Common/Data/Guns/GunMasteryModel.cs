namespace Pell.Common;

/// <summary>One track of gun mastery. Its two values are the bonus for each level, for display only.</summary>
public sealed class GunMasteryModel
{
    public string id = "";
    public int nid;
    public float gunMasteryAgentValue;
    public float gunMasteryGunValue;
    public GunMasteryAgentEffectData? gunMasteryAgentEffect;
    public GunMasteryGunEffectData? gunMasteryGunEffect;

    public string NameLocId => $"GunMastery.{id}.Name";

    public string DescriptionLocId => $"GunMastery.{id}.Description";
}
