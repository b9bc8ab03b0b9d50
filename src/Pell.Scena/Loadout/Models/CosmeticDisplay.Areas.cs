namespace Pell.Scena;

public sealed partial class CosmeticDisplay
{
    /// <summary>Each area's colour in an agent's mask. Later ones are drawn over earlier ones.</summary>
    static readonly (string Slot, Color Mask)[] Areas =
    [
        ("Red", Color.FromRgb(0xFF0000)),
        ("Pink", Color.FromRgb(0xD900FF)),
        ("Green", Color.FromRgb(0x00FF04)),
        ("Yellow", Color.FromRgb(0xFFF700)),
    ];

    public Texture? GetCharacterTexture(AgentCosmeticsModel? cosmetic) =>
        cosmetic is null ? null : ResourceLoader.LoadScaledTexture(CosmeticPaths.Texture(cosmetic));

    /// <summary>
    /// The avatar material <paramref name="clone"/>, or a copy of it that keeps the opacity of the one it replaces.
    /// </summary>
    public Material GetMaterial(Material current, Material clone)
    {
        clone.SetTexture("_ThermalRamp", current.GetTexture("_ThermalRamp"));
        var opacity = current.GetFloat("_Transparency");
        if (opacity <= 0)
            return clone;
        var copy = new Material(clone) { Queue = current.Queue, Name = current.Name };
        copy.SetFloat("_Transparency", opacity);
        return copy;
    }

    /// <summary>The diffuse itself, or a copy that the model holds, with the area cosmetics painted over it.</summary>
    Texture Compose(string agentId, IReadOnlyList<AgentCosmeticsModel> cosmetics, SceneObject model, Texture diffuse, Texture areas)
    {
        var holder = model.GetOrAdd<RenderTextureContainer>();
        holder.ReleaseTexture();
        if (cosmetics.All(cosmetic => mountPoints.Contains(cosmetic.slot)))
            return diffuse;

        var composed = new RenderTexture(diffuse.Width, diffuse.Height);
        holder.SetTexture(composed);
        composed.Copy(diffuse);
        var mask = new Material("Unlit/ColorMaskShader");
        mask.SetTexture("_MaskTex", areas);
        foreach (var (slot, colour) in Areas)
        {
            if (GetCharacterTexture(GetAgentCosmetic(cosmetics, agentId, slot)) is not { } texture)
                continue;
            mask.SetColor("_CosmeticMaskColor", colour);
            composed.Copy(texture, mask);
        }

        return composed;
    }
}
