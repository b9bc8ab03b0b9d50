namespace Pell.Scena;

/// <summary>Shows one gun charm by itself, swinging from a parent object.</summary>
public sealed class BlingDisplay
{
    /// <summary>The joints that were detached from the charm.</summary>
    public readonly List<SceneObject> nestedObjects = [];

    public SceneObject? bling;

    /// <param name="gun">Makes no difference: every gun's charm of one design is the same.</param>
    public void SetBling(GunCosmeticsModel blingModel, GunModel? gun, SceneObject parent)
    {
        bling?.Destroy();
        DestroyBling();
        var path = CosmeticPaths.BlingFolder(blingModel) + CosmeticPaths.File(blingModel.assetName);
        bling = ResourceLoader.LoadPrefab<Template>(path)?.Instantiate(parent);
        if (bling is not null && Detach(bling, parent) is { } joint)
            nestedObjects.Add(joint.SceneObject);
    }

    /// <summary>The charm's empty root stays until the next <see cref="SetBling"/>.</summary>
    public void DestroyBling()
    {
        nestedObjects.ForEach(joint => joint.Destroy());
        nestedObjects.Clear();
    }

    /// <summary>Moves a charm's first joint to the top of the scene, where it swings freely from the holder's body.</summary>
    internal static PendulumJoint? Detach(SceneObject charm, SceneObject holder)
    {
        var body = holder.Get<Body>() ?? holder.Add(new Body { UseGravity = false, IsKinematic = true });
        var joint = charm.GetInChildren<PendulumJoint>(includeInactive: true);
        joint?.SceneObject.SetParent(null, keepWorldPlacement: true);
        joint?.ConnectedBody ??= body;
        return joint;
    }
}
