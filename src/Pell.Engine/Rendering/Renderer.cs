using Pell.Runtime;

namespace Pell.Engine;

/// <summary>Something that cameras draw while it is enabled, in parts that have one material each.</summary>
public abstract class Renderer : Component
{
    static readonly Singleton<HashSet<Renderer>> Running = new(() => []);
    static readonly Singleton<long> Serials = new();
    static readonly Singleton<Material> Plain = new(() => new Material(Shader.Unlit));

    Material[] materials = [];
    bool ownsMaterials;

    /// <summary>Other renderers may use the same ones; change them through <see cref="OwnMaterials"/>.</summary>
    [Field]
    public Material[] Materials
    {
        get => materials;
        set => (materials, ownsMaterials) = (value, false);
    }

    /// <summary>The first material. Setting it gives it to every part.</summary>
    [Field(Copied = false)]
    public Material? Material
    {
        get => materials.FirstOrDefault();
        set => Materials = value == null ? [] : [value];
    }

    /// <summary>Decides between things at the same depth: the higher one is drawn over the lower.</summary>
    public int Order { get; set; }

    /// <summary>It is drawn while half the visible height, in its object's own units, is at least this.</summary>
    public float MinViewSize { get; set; }

    /// <summary>It is drawn while half the visible height, in its object's own units, is below this.</summary>
    public float MaxViewSize { get; set; } = float.MaxValue;

    /// <summary>A box in the world around all that it draws.</summary>
    public abstract Bounds Bounds { get; }

    internal static HashSet<Renderer> AllEnabled => Running.Value;

    /// <summary>Breaks the last tie in drawing order: what was made later is drawn later.</summary>
    internal long Serial { get; } = ++Serials.Value;

    /// <summary>Zero while there is nothing to draw.</summary>
    protected internal abstract int PartCount { get; }

    /// <summary>Gives this renderer copies of its materials, once, and returns them.</summary>
    public Material[] OwnMaterials()
    {
        if (!ownsMaterials)
        {
            materials = materials.Length == 0 ? [new Material(Plain.Value)] : Array.ConvertAll(materials, shared => new Material(shared));
            ownsMaterials = true;
        }

        return materials;
    }

    /// <summary>The first of <see cref="OwnMaterials"/>.</summary>
    public Material OwnMaterial() => OwnMaterials()[0];

    internal Material MaterialOf(int part) => materials.Length == 0 ? Plain.Value : materials[Math.Min(part, materials.Length - 1)];

    protected internal abstract void Draw(DrawPass pass, int part);

    protected override void OnEnable() => Running.Value.Add(this);

    protected override void OnDisable() => Running.Value.Remove(this);
}
