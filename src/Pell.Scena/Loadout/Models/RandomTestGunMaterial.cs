/*
 * Builds one "TestGenerate" material and puts it on the meshes under a target object. Generate
 * runs as a coroutine: it waits for four textures in turn through SetTexture, sets colours, scales
 * and levels, and hands the material to SetMaterial last. The gun therefore keeps its old look
 * until the loads are over. The base and type textures are fixed, while pattern, sticker, pattern
 * scale and two of the dark colours are drawn at random.
 */
namespace Pell.Scena;

/// <summary>For developers trying out looks: a random pattern, sticker and metal colours on every mesh of a gun.</summary>
public sealed class RandomTestGunMaterial
{
    static readonly (string Name, float Value)[] Levels =
        [("_RMin", -2.57f), ("_RMax", 1.4f), ("_BMin", -0.8f), ("_BMax", 1.8f), ("_GMin", -0.91f), ("_GMax", 1.5f)];

    readonly string[] textures = ["camo1", "camo2", "camo3", "wood"];
    readonly string[] stickers = ["sticker1", "sticker2", "sticker3"];

    /// <summary>
    /// A null target ends the routine before a material is made or a texture is asked for.
    /// </summary>
    public IEnumerator Generate(SceneObject? target)
    {
        if (target is null)
            yield break;
        // Taken once, so that every draw in this run comes from the same source, even across the
        // waits below.
        var random = RandomSource.Current;
        var material = new Material("Unlit/TestGunMaterial") { Name = "TestGenerate" };
        yield return SetTexture(material, "_MainTex", "gunBase");
        yield return SetTexture(material, "_TypeTex", "gunType");
        yield return SetTexture(material, "_RLightTex", textures[random.Range(0, textures.Length)]);
        yield return SetTexture(material, "_StickerTex", stickers[random.Range(0, stickers.Length)]);

        // One number is drawn for both axes, so the pattern is not stretched.
        material.SetTextureScale("_RLightTex", new Vector2(random.Range(6f, 10f)));
        SetColor(material, "_RDarkColor", 42, 31, 43);
        SetColor(material, "_BLightColor", 229, 229, 229);
        SetColor(material, "_GLightColor", 135, 135, 135);
        SetColor(material, "_BDarkColor", random.Range(60, 80), random.Range(60, 80), random.Range(60, 80));
        SetColor(material, "_GDarkColor", random.Range(0, 64), random.Range(0, 64), random.Range(0, 64));
        foreach (var (name, value) in Levels)
            material.SetFloat(name, value);
        material.SetTextureOffset("_StickerTex", new Vector2(-0.26f, -10.67f));
        material.SetTextureScale("_StickerTex", new Vector2(12));
        SetMaterial(target.Transform, material);
    }

    static IEnumerator SetTexture(Material material, string paramName, string name)
    {
        var request = Resources.LoadAsync<Texture>("Ui/Guns/Test/" + name);
        yield return request;
        material.SetTexture(paramName, request.Asset);
    }

    /// <summary>
    /// Channels are given on a scale of 256 and divided as floats: 229 becomes about 0.895. Alpha
    /// is fixed at 1.
    /// </summary>
    static void SetColor(Material material, string paramName, float r, float g, float b) =>
        material.SetColor(paramName, new Color(r / 256, g / 256, b / 256, 1));

    /// <summary>
    /// Inactive children are included, so parts that are switched on later already wear the
    /// material.
    /// </summary>
    static void SetMaterial(Transform target, Material material) =>
        target.SceneObject.GetAllInChildren<MeshRenderer>(includeInactive: true).ForEach(renderer => renderer.Material = material);
}
