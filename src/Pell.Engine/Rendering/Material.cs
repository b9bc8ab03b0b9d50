using System.Numerics;

namespace Pell.Engine;

/// <summary>A shader and values for its properties. A value that the shader has no use for is kept all the same.</summary>
public sealed class Material : Asset
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";

    static readonly Vector4 WholeTexture = new(1, 1, 0, 0);

    readonly Dictionary<string, Vector4> values = [];
    readonly Dictionary<string, Texture?> textures = [];
    readonly Dictionary<string, Vector4> placements = [];
    readonly Dictionary<string, string> tags = [];

    public Material(Shader shader)
    {
        Shader = shader;
        Name = shader.Name;
        Queue = shader.Queue;
    }

    public Material(string shaderName)
        : this(Shader.Find(shaderName) ?? throw new ArgumentException($"There is no shader \"{shaderName}\"."))
    {
    }

    /// <summary>Makes a copy that changes on its own.</summary>
    public Material(Material source) : this(source.Shader)
    {
        Name = source.Name;
        Queue = source.Queue;
        values = new(source.values);
        textures = new(source.textures);
        placements = new(source.placements);
        tags = new(source.tags);
    }

    public Shader Shader { get; }
    public int Queue { get; set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>How much of a solid surface shows: 1 unless its shader fades.</summary>
    public float Opacity => Shader.FadeProperty is { } property ? GetFloat(property) : 1;

    /// <summary>Brings solid surfaces that may share a draw call next to each other.</summary>
    internal int SortKey => HashCode.Combine(Shader, MainTexture);

    public bool HasProperty(string name) => Shader.Property(name) != null;

    public float GetFloat(string name) => GetVector(name).X;

    public void SetFloat(string name, float value) => values[name] = new Vector4(value);

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public void SetColor(string name, Color color) => values[name] = color.ToVector();

    Vector4 GetVector(string name) => values.TryGetValue(name, out var value) ? value : Shader.Property(name)?.Default ?? default;

    /// <summary>The value for a property that may be a replacement shader's.</summary>
    public Vector4 GetVector(ShaderProperty property) => values.GetValueOrDefault(property.Name, property.Default);

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? texture) => textures[name] = texture;

    /// <summary>A texture's scale in X and Y, and its offset in Z and W.</summary>
    public Vector4 GetTexturePlacement(string name) => placements.GetValueOrDefault(name, WholeTexture);

    public void SetTextureScale(string name, Vector2 scale) =>
        placements[name] = GetTexturePlacement(name) with { X = scale.X, Y = scale.Y };

    public void SetTextureOffset(string name, Vector2 offset) =>
        placements[name] = GetTexturePlacement(name) with { Z = offset.X, W = offset.Y };

    /// <summary>The material's own value of the tag, else its shader's, else null.</summary>
    public string? GetTag(string tag) => tags.GetValueOrDefault(tag) ?? Shader.Tags.GetValueOrDefault(tag);

    public void SetTag(string tag, string value) => tags[tag] = value;

    /// <summary>Whether triangles of the two can share a draw call, as those of an agent's per-renderer copies mostly can.</summary>
    internal bool DrawsLike(Material other) => this == other
        || (Shader == other.Shader && Queue == other.Queue && Same(values, other.values) && Same(textures, other.textures)
            && Same(placements, other.placements) && Same(tags, other.tags));

    static bool Same<T>(Dictionary<string, T> first, Dictionary<string, T> second)
    {
        foreach (var (name, value) in first)
        {
            if (!second.TryGetValue(name, out var other) || !EqualityComparer<T>.Default.Equals(value, other))
            {
                return false;
            }
        }

        return first.Count == second.Count;
    }
}
