/*
 * Assembles a gun from a template, attachment models and cosmetics. SetGun must come first: it
 * replaces the old gun and finds the mount points that the attachment methods fill. Both
 * SetLoadoutAttachments overloads and SetDefaultAttachments differ only in how they choose an id
 * for each type, and Attach does the work for all three. SetCosmetic then dresses the gun that
 * SetGun stored.
 */
namespace Pell.Scena;

/// <summary>Builds a gun with its attachments and cosmetics under a joint: an agent's hand, a turntable or a stand.</summary>
public sealed class GunModelSwap : Component
{
    public const string TemplateFolder = "3DAssets/Common/Guns/Prefabs/";

    public SceneObject? gun;
    public string gunId = "";
    public SceneObject? joint;
    public Transform? attachPointStock;
    public Transform? attachPointScope;
    public Transform? attachPointBarrel;
    public Transform? attachPointTrigger;
    public Transform? attachPointStabilizer;
    public Transform? attachPointBling;
    public List<SceneObject> attachmentModels = [];

    (string Type, Transform? Point)[] Slots =>
    [
        ("Scope", attachPointScope), ("Stock", attachPointStock), ("Stabilizer", attachPointStabilizer),
        ("Barrel", attachPointBarrel), ("Trigger", attachPointTrigger),
    ];

    public void SetGun(string gunId, SceneObject joint)
    {
        // Discard also removes the old charm's joint, which hangs outside the gun's own hierarchy.
        CosmeticDisplay.Discard(gun);
        (this.gunId, this.joint) = (gunId, joint);
        gun = Place(TemplateFolder + gunId, joint);
        // If the template could not be loaded the gun is null, and so are all the attach points.
        // Attach then places nothing.
        FindAttachPoints(gun);
        attachPointBling = MountPoint(gun, "Bling");
    }

    public void SetLoadoutAttachments(IReadOnlyList<GunAttachmentModel>? attachments, GunModel gunModel) =>
        Attach(gunModel, type => attachments?.FirstOrDefault(attachment => attachment.type == type)?.id);

    /// <summary>
    /// Looks up the choices under the id stored by SetGun, while the model's id goes into the asset
    /// path, so both should mean the same gun.
    /// </summary>
    public void SetLoadoutAttachments(PlayerLoadout playerLoadout, GunModel gunModel) =>
        Attach(gunModel, type => playerLoadout.gunLoadout.GetAttachment(gunId, type));

    /// <summary>
    /// Points the attach fields at the given gun but leaves the gun field alone, so SetCosmetic
    /// still works on the one from SetGun.
    /// </summary>
    public void SetDefaultAttachments(SceneObject gun, GunModel gunModel)
    {
        FindAttachPoints(gun);
        Attach(gunModel, _ => null);
    }

    public void SetDefaultCosmetics(SceneObject gun, GunModel gunModel) => attachPointBling = MountPoint(gun, "Bling");

    public void SetCosmetic(IReadOnlyList<GunCosmeticsModel>? cosmetics, GunModel gunModel, bool inGame) =>
        new CosmeticDisplay().SetGunCosmetic(gunModel, cosmetics, gun, inGame);

    public Transform? GetBarrelPointTransform() => attachPointBarrel;

    /// <summary>For developers: covers the gun in a random test material.</summary>
    public IEnumerator SpawnGunMaterial() => new RandomTestGunMaterial().Generate(gun);

    static SceneObject? Place(string path, SceneObject parent)
    {
        var placed = ResourceLoader.LoadPrefab<Template>(path)?.Instantiate(parent);
        // Overrides whatever placement the template's root was saved with, so the object sits
        // exactly on its parent.
        placed?.Transform.LocalPosition = Vector3.Zero;
        placed?.Transform.LocalRotation = Quaternion.Identity;
        placed?.Transform.LocalScale = Vector3.One;
        return placed;
    }

    static Transform? MountPoint(SceneObject? gun, string type)
    {
        var point = gun is null ? null : FindUtil.Child(gun, type + "MountPoint");
        // The mount point's own mesh is only switched off, and objects placed below it stay
        // visible.
        point?.Get<MeshRenderer>()?.Enabled = false;
        return point?.Transform;
    }

    void FindAttachPoints(SceneObject? model)
    {
        attachPointStock = MountPoint(model, "Stock");
        attachPointScope = MountPoint(model, "Scope");
        attachPointBarrel = MountPoint(model, "Barrel");
        attachPointTrigger = MountPoint(model, "Trigger");
        attachPointStabilizer = MountPoint(model, "Stabilizer");
    }

    void Attach(GunModel gunModel, Func<string, string?> idOfType)
    {
        // The old models go first, otherwise a second call would stack new attachments on top of
        // them.
        attachmentModels.ForEach(attachment => attachment.DestroyNow());
        attachmentModels.Clear();
        foreach (var (type, point) in Slots)
        {
            // Null and empty ids both mean the default. For type "Scope" and a gun with the id
            // "X", the path ends in "Scopes/DefaultScope-X".
            var id = idOfType(type) is { Length: > 0 } chosen ? chosen : "Default" + type;
            var path = $"3DAssets/Common/Guns/Attachments/{type}s/{id}-{gunModel.id}";
            // A missing mount point or template leaves just this slot empty, and the other types
            // are still placed.
            if (point is not null && Place(path, point.SceneObject) is { } placed)
                attachmentModels.Add(placed);
        }
    }
}
