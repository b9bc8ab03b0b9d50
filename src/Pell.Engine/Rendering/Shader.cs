using System.Numerics;
using Pell.Runtime;

namespace Pell.Engine;

/// <summary>A GLSL file of content/shaders, named by its path there: "Pell/Unlit". docs/rendering.md describes the format.</summary>
public sealed class Shader
{
    public const string Unlit = "Pell/Unlit";
    public const string Glow = "Pell/Glow";
    public const string Lit = "Pell/Lit";

    static readonly Singleton<Dictionary<string, Shader?>> Loaded = new(() => []);

    public required string Name { get; init; }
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
    public static Shader? Find(string name)
    {
        var loaded = Loaded.Value;
        if (!loaded.TryGetValue(name, out var shader))
        {
            var folder = Path.Combine(ShippedContent.Folder, "Shaders");
            shader = File.Exists(Path.Combine(folder, name + ".glsl")) ? ShaderReader.Read(folder, name) : null;
            loaded[name] = shader;
        }

        return shader;
    }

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
