/*
 * Dresses an agent model in two ways, depending on whether a cosmetic's slot is one of the mount
 * points. Other slots are painted into the body texture by Compose, and mount point slots become
 * meshes in WearMeshes. Skinned meshes are bound to the agent's bones through boneMap, while rigid
 * ones are placed under the mount point. Model parts with "Default" in their name are never
 * destroyed here, only switched on or off.
 */
namespace Pell.Scena;

/// <summary>Dresses an agent or a gun. One is made for each dressing, whose results live on the model.</summary>
public sealed partial class CosmeticDisplay
{
    const string AvatarShader = "Pell/AvatarShader";
    const string DefaultPartMark = "Default";

    /// <summary>
    /// Decides between paint and mesh: Compose returns the plain diffuse if every cosmetic has one
    /// of these slots, and WearMeshes handles these slots alone.
    /// </summary>
    public static readonly IReadOnlyList<string> mountPoints =
    [
        "FeetMountPoint", "GlassesMountPoint", "LegMountPoint", "HeadMountPoint", "ChestMountPoint", "ArmsMountPoint",
        "FaceMountPoint", "WaistMountPoint", "HandsMountPoint", "HairMountPoint", "TorsoMountPoint",
    ];

    /// <summary>Every object of the agent model by name.</summary>
    public readonly Dictionary<string, Transform> boneMap = [];

    /// <summary>
    /// Destroys a dressed model. One that was never shown gets no callbacks, so what it owns elsewhere is freed here.
    /// </summary>
    public static void Discard(SceneObject? model)
    {
        if (model is not { IsAlive: true })
            return;
        // Must come before the model is destroyed, since the list of joints at the top of the
        // scene is held by components on the model.
        model.GetAllInChildren<NestedDestroy>(includeInactive: true).ForEach(tied => tied.RemoveNested());
        model.Get<RenderTextureContainer>()?.ReleaseTexture();
        model.DestroyNow();
    }

    public void SetCharacterCosmetic(AgentModel? agentModel, IReadOnlyList<AgentCosmeticsModel>? cosmetics, SceneObject? model)
    {
        if (agentModel is null || cosmetics is null || model is null)
            return;
        var diffuse = ResourceLoader.LoadScaledTexture($"Common/Agents/{agentModel.id}Diffuse.png");
        var areas = ResourceLoader.LoadScaledTexture($"Common/Agents/{agentModel.id}CosmeticAreas.png");
        // Nothing has been changed up to here, so a missing texture leaves the model dressed as it
        // was.
        if (diffuse is null || areas is null)
            return;

        WarnOfSharedLocations(cosmetics);
        var material = new Material(AvatarShader) { MainTexture = Compose(agentModel.id, cosmetics, model, diffuse, areas) };
        // Runs before WearMeshes, so the skinned cosmetics added there keep the materials of their
        // own templates.
        foreach (var renderer in model.GetAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
            renderer.Materials = Array.ConvertAll(renderer.Materials, current => GetMaterial(current, material));
        WearMeshes(agentModel.id, cosmetics, model);
    }

    public AgentCosmeticsModel? GetAgentCosmetic(IReadOnlyList<AgentCosmeticsModel>? cosmetics, string agentId, string slot) =>
        cosmetics?.FirstOrDefault(cosmetic => cosmetic.agentid == agentId && cosmetic.slot == slot);

    public void CreateBoneMap(Transform t)
    {
        // Where several objects share a name, the last one visited wins.
        foreach (var node in t.SceneObject.Subtree())
            boneMap[node.Name] = node.Transform;
    }

    /// <summary>Puts a rigid cosmetic, or nothing, at a mount point. True when there is both a mount point and a cosmetic.</summary>
    public bool SetDefaultAgentMeshCosmetic(string path, string mountPointName, AgentCosmeticsModel? cosmetic, SceneObject model)
    {
        if (model.Find(mountPointName) is not { } mountPoint)
            return false;
        // The list is copied because destroying a child changes the collection being walked.
        foreach (var worn in mountPoint.Children.Where(child => !child.Name.Contains(DefaultPartMark)).ToList())
            worn.DestroyNow();
        mountPoint.Active = true;
        SetDefaultActive(mountPoint.Transform, cosmetic is null || !path.EndsWith("Swap"));
        if (cosmetic is null)
            return false;

        // A failed load is logged but still counts as worn, so the cosmetic's removals apply. A
        // template without a MeshRenderer is not placed here, since Setup has already added its
        // skinned meshes.
        if (Resources.Load<Template>(path) is not { } template)
            Log.Error("Cosmetic not found: " + path);
        else if (template.Prototype.GetInChildren<MeshRenderer>(includeInactive: true) is not null)
            template.Instantiate(mountPoint).Name = cosmetic.id;
        return true;
    }

    public void SetDefaultActive(Transform t, bool active)
    {
        foreach (var part in t.SceneObject.Subtree().Where(node => node.Name.Contains(DefaultPartMark)))
            part.Active = active;
    }

    /// <summary>
    /// Blank entries are dropped and the rest trimmed, so "a, ,b" gives "a" and "b".
    /// </summary>
    static string[] Entries(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static void WarnOfSharedLocations(IReadOnlyList<AgentCosmeticsModel> cosmetics)
    {
        foreach (var cosmetic in cosmetics)
        {
            // Counts the distinct entries in common: "a, b" and "b, c" share one. Both cosmetics
            // of a clash are reported, each with the first other one it meets.
            int Shared(AgentCosmeticsModel other) => Entries(cosmetic.location).Intersect(Entries(other.location)).Count();
            if (cosmetics.FirstOrDefault(other => other != cosmetic && Shared(other) > 0) is { } clash)
                Log.Warning($"SetCharacterCosmetic: Duplicate location {clash.location} {Shared(clash)}");
        }
    }

    void WearMeshes(string agentId, IReadOnlyList<AgentCosmeticsModel> cosmetics, SceneObject model)
    {
        foreach (var worn in model.GetAllInChildren<AgentSkinnedMeshCosmetic>(includeInactive: true))
            worn.SceneObject.DestroyNow();
        // The map is built once per instance, so reusing an instance for another model would bind
        // its meshes to the first model's bones.
        if (boneMap.Count == 0)
            CreateBoneMap(model.Transform);
        foreach (var cosmetic in cosmetics.Where(cosmetic => mountPoints.Contains(cosmetic.slot)))
            AgentSkinnedMeshCosmetic.Setup(model, boneMap, cosmetic, CosmeticPaths.Mesh(cosmetic, agentId));

        var removed = new HashSet<string>();
        foreach (var name in mountPoints)
        {
            var cosmetic = GetAgentCosmetic(cosmetics, agentId, name);
            // True is returned only for a cosmetic that is not null, which is what makes the "!"
            // below hold.
            if (SetDefaultAgentMeshCosmetic(cosmetic is null ? "" : CosmeticPaths.Mesh(cosmetic, agentId), name, cosmetic, model))
                removed.UnionWith(Entries(cosmetic!.remove));
        }

        // Waits until every cosmetic has been seen, because a later one may remove the default
        // parts of a mount point handled earlier.
        foreach (var mountPoint in mountPoints.Select(name => model.Find(name)).OfType<SceneObject>())
            SetDefaultActive(mountPoint.Transform, !removed.Contains(mountPoint.Name));
    }
}
