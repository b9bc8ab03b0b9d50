/*
 * Dresses a gun model with a decal, a skin and a hanging charm. SetGunCosmetic runs the steps in
 * order and takes the cosmetic for each slot from GetGunCosmetic. The charm is placed under its
 * mount point, but Hang moves its first joint to the top of the scene. That joint is recorded in
 * the gun's NestedDestroy, which is how the next dressing or Discard can find and remove it.
 */
namespace Pell.Scena;

public sealed partial class CosmeticDisplay
{
    const string BlingMountPoint = "BlingMountPoint";
    const string PlacedCosmetic = "Cosmetic";
    const int JointLayer = 9;
    const float InGameMassDivisor = 100;

    /// <summary>A gun that is hidden is dressed all the same, and its charm stays hidden with it.</summary>
    public void SetGunCosmetic(GunModel? gunModel, IReadOnlyList<GunCosmeticsModel>? cosmetics, SceneObject? model, bool inGame)
    {
        if (gunModel is null || cosmetics is null || model?.Find(BlingMountPoint) is not { } mountPoint)
            return;
        // Duplicates are only reported, once for each cosmetic in the shared slot. GetGunCosmetic
        // then takes the first in the list that is meant for this gun.
        foreach (var cosmetic in cosmetics.Where(cosmetic => cosmetics.Count(other => other.slot == cosmetic.slot) > 1))
            Log.Warning($"SetGunCosmetic: Duplicate slot {cosmetic.slot} {cosmetics.Count}");

        SetGunDecals(model, cosmetics, gunModel);
        model.GetInChildren<MeshRenderer>(includeInactive: true)?.Material =
            new Material(AvatarShader) { MainTexture = GetGunTexture(cosmetics, gunModel) };

        var tied = model.GetOrAdd<NestedDestroy>();
        // The previous charm's joint is no longer below the mount point, so clearing the mount
        // point would leave it hanging in the scene.
        tied.RemoveNested();
        // Without a charm the asset name is null, which makes the call below clear the mount point
        // and place nothing.
        var (folder, asset) = GetGunCosmetic(cosmetics, gunModel.id, "Bling") is { } bling
            ? (CosmeticPaths.BlingFolder(bling), CosmeticPaths.File(bling.assetName))
            : ("", null);
        if (SetGunMeshCosmetic(folder, BlingMountPoint, asset, model) is { } charm)
            Hang(charm, mountPoint, tied, inGame);
    }

    public GunCosmeticsModel? GetGunCosmetic(IReadOnlyList<GunCosmeticsModel>? cosmetics, string gunId, string slot) =>
        cosmetics?.FirstOrDefault(cosmetic => cosmetic.gunid == gunId && cosmetic.slot == slot);

    public Texture? GetGunTexture(IReadOnlyList<GunCosmeticsModel>? cosmetics, GunModel gunModel) =>
        ResourceLoader.LoadScaledTexture(
        GetGunCosmetic(cosmetics, gunModel.id, "Skin") is { } skin
            ? CosmeticPaths.Skin(skin, gunModel.id)
            : $"Common/Guns/{gunModel.manufacturer}/{gunModel.id}.png");

    public void SetGunDecals(SceneObject gun, IReadOnlyList<GunCosmeticsModel>? cosmetics, GunModel gunModel)
    {
        var decal = FindUtil.Child(gun, "Decal");
        var texture = GetGunCosmetic(cosmetics, gunModel.id, "Decal") is { } cosmetic
            ? ResourceLoader.LoadScaledTexture(CosmeticPaths.Decal(cosmetic))
            : null;

        // Without its picture a decal would be a white square.
        decal.Active = texture is not null;
        if (texture is not null)
            decal.Require<MeshRenderer>().OwnMaterial().MainTexture = texture;
    }

    /// <summary>Replaces what is at a mount point with the asset, or with nothing for an empty name.</summary>
    public SceneObject? SetGunMeshCosmetic(string path, string mountPointName, string? assetName, SceneObject model)
    {
        var mountPoint = model.Find(mountPointName);
        // Removal comes before the checks, so an empty name or a failed load leaves the mount
        // point without the old cosmetic.
        mountPoint?.Child(PlacedCosmetic)?.DestroyNow();
        if (mountPoint is null || string.IsNullOrEmpty(assetName))
            return null;
        if (Resources.Load<Template>(path + assetName) is not { } template)
        {
            Log.Error($"Cosmetic not found {path}{assetName}");
            return null;
        }

        var placed = template.Instantiate(mountPoint);
        // The fixed name is what the next call looks for when it removes this object.
        placed.Name = PlacedCosmetic;
        placed.GetAllInChildren<Renderer>(includeInactive: true).ForEach(renderer => renderer.OwnMaterials());
        return placed;
    }

    static void Hang(SceneObject charm, SceneObject mountPoint, NestedDestroy tied, bool inGame)
    {
        // The joints are collected before Detach, because afterwards the first one and whatever
        // hangs below it are no longer found under the charm.
        var joints = charm.GetAllInChildren<PendulumJoint>(includeInactive: true);
        if (BlingDisplay.Detach(charm, mountPoint) is { } first)
        {
            // Detach has just made sure that the mount point has a body, so Require finds one.
            first.SceneObject.Add(new ConnectBodyHack { connectedBody = mountPoint.Require<Body>(), joint = first });
            // At the top of the scene the joint no longer inherits the gun's hidden state, so that
            // state is copied once here.
            first.SceneObject.Active = mountPoint.ActiveInHierarchy;
            tied.targets.Add(first.SceneObject);
        }

        foreach (var joint in joints)
        {
            joint.SceneObject.Layer = JointLayer;
            // In a match a body of mass 2 becomes 0.02, while menu charms keep their mass.
            if (inGame)
                joint.Get<Body>()?.Mass /= InGameMassDivisor;
        }
    }
}
