using System.Numerics;

namespace Pell.Engine;

/// <summary>A GLSL file of content/shaders, named by its path there: "Pell/Unlit". docs/rendering.md describes the format.</summary>
public sealed class Shader : Asset
{
    public const string Unlit = "Pell/Unlit";
    public const string Glow = "Pell/Glow";
    public const string Lit = "Pell/Lit";

    /// <summary>Where shaders lie among the resources.</summary>
    public const string Folder = "Shaders/";

    public const string Extension = ".glsl";

    public required string VertexSource { get; init; }
    public required string FragmentSource { get; init; }

    /// <summary>The files that the sources' #line directives count, so that a compiler's message can be traced.</summary>
    public required IReadOnlyList<string> Files { get; init; }

    public int Queue { get; init; }
    public bool TwoSided { get; init; }

    /// <summary>The float that makes an otherwise solid surface fade out as it falls below 1, if there is one.</summary>
    public string? FadeProperty { get; init; }

    public required IReadOnlyDictionary<string, string> Tags { get; init; }
    public required IReadOnlyList<ShaderProperty> Properties { get; init; }

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static Shader? Find(string name) => Resources.Load<Shader>(Folder + name);

    public ShaderProperty? Property(string name)
    {
        for (var i = 0; i < Properties.Count; i++)
        {
            if (Properties[i].Name == name)
            {
                return Properties[i];
            }
        }

        return null;
    }
}

public enum ShaderPropertyKind
{
    Float,
    Color,
    Texture,
}

/// <summary>A uniform that materials set. A float's default is the X of <paramref name="Default"/>.</summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, Vector4 Default);

sealed class ShaderLoader : AssetLoader<Shader>
{
    public override IReadOnlyList<string> Extensions { get; } = [Shader.Extension];

    public override Shader Load(AssetFile file) =>
        ShaderReader.Read(file.Path[Shader.Folder.Length..], path => file.Store.ReadBytes(Shader.Folder + path));
}
