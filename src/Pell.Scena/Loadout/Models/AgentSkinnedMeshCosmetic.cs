namespace Pell.Scena;

/// <summary>Marks a cosmetic mesh that follows the agent's skeleton. The meshes of one cosmetic are destroyed together.</summary>
public sealed class AgentSkinnedMeshCosmetic : Component
{
    [NotField]
    public AgentCosmeticsModel? cosmetic;

    /// <summary>The mount point that the cosmetic's slot names.</summary>
    public SceneObject? hideBone;

    public List<SkinnedMeshRenderer> skinnedMeshes = [];

    /// <summary>
    /// Adds a cosmetic's skinned meshes to the model. A rigid cosmetic has none, and is placed at its mount point instead.
    /// </summary>
    public static void Setup(
        SceneObject model, IReadOnlyDictionary<string, Transform> boneMap, AgentCosmeticsModel cosmetic, string path)
    {
        var hideBone = boneMap.GetValueOrDefault(cosmetic.slot)?.SceneObject;
        hideBone?.Active = false;
        if (Resources.Load<Template>(path) is not { } template)
        {
            Log.Error("Cosmetic not found " + path);
            return;
        }

        if (template.Prototype.Get<MeshRenderer>() is not null)
            return;
        var baseMesh = model.Name.Replace("(Clone)", "").Trim();
        var skins = model.GetAllInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (!skins.Exists(renderer => renderer.SceneObject.Name.Contains(baseMesh)))
            Log.Warning($"Base mesh {baseMesh} not found");

        var copy = template.Instantiate(model);
        var meshes = copy.GetAllInChildren<SkinnedMeshRenderer>(includeInactive: true);
        foreach (var mesh in meshes)
        {
            mesh.Bones = Array.ConvertAll(mesh.Bones, bone => Rebind(bone, boneMap));
            mesh.SceneObject.Name += "_NEW";
            mesh.SceneObject.SetParent(model, keepWorldPlacement: true);
            mesh.SceneObject.Add(new AgentSkinnedMeshCosmetic { cosmetic = cosmetic, hideBone = hideBone, skinnedMeshes = meshes });
        }

        copy.DestroyNow();
    }

    protected override void OnDestroy()
    {
        foreach (var mesh in skinnedMeshes.Where(mesh => mesh.SceneObject != SceneObject && mesh.IsAlive))
            mesh.SceneObject.Destroy();
    }

    static Transform Rebind(Transform bone, IReadOnlyDictionary<string, Transform> boneMap)
    {
        if (boneMap.TryGetValue(bone.SceneObject.Name, out var own))
            return own;
        Log.Warning("Bone not found " + bone.SceneObject.Name);
        return bone;
    }
}
