namespace Pell.Common;

/// <summary>A part that is bought for a gun and fitted to one of its mounts.</summary>
public sealed class GunAttachmentModel
{
    public string id = "";
    public int nid;

    /// <summary>The mount it fits: Scope, Stock, Stabilizer, Barrel or Trigger.</summary>
    public string type = "";

    public int minTier;
    public int maxTier;
    public string manufacturer = "";
    public float cost;
    public string effect = "";
    public GunAttachmentEffectData effectData = new();

    public string NameLocId => $"GunAttachment.{id}.Name";

    public string DescriptionLocId => $"GunAttachment.{id}.Description";

    /// <summary>Whether the gun is of a tier that it suits, and has its mount.</summary>
    public bool Fits(GunModel gun) => minTier <= gun.tier && gun.tier <= maxTier && gun.HasMount(type);
}
