using System.Numerics;
using System.Text.Json.Nodes;

namespace Pellanor.Content.Modelling;

/// <summary>What goes into one model file.</summary>
sealed record Model(ModelNode Root)
{
    /// <summary>In the order of the corners' bone numbers. The nodes stand in the pose that the meshes were built in.</summary>
    public IReadOnlyList<ModelNode> Bones { get; init; } = [];

    public IReadOnlyList<ModelClip> Clips { get; init; } = [];
}

/// <summary>An object of a model, with its placement in its parent.</summary>
sealed class ModelNode(string name, Matrix4x4? placement = null)
{
    public string Name => name;

    public Matrix4x4 Placement => placement ?? Matrix4x4.Identity;

    public List<ModelNode> Children { get; } = [];

    public Mesh? Mesh { get; init; }

    public ModelMaterial Material { get; init; } = new("Pell/Lit");

    public bool Skinned { get; init; }

    /// <summary>What the import reads beyond plain glTF; see docs/rendering.md.</summary>
    public JsonObject Extras { get; init; } = [];

    public ModelNode Add(ModelNode child)
    {
        Children.Add(child);
        return child;
    }
}

/// <summary>A shader and its properties. Without an atlas, paints become vertex colours and lose their patterns.</summary>
sealed record ModelMaterial(string Shader)
{
    public JsonObject Properties { get; init; } = [];

    public ITextureLayout? Layout { get; init; }
}

/// <summary>Where a mesh's faces find their colours in a texture.</summary>
interface ITextureLayout
{
    /// <summary>From the texture's top left, 0 to 1.</summary>
    Vector2 TexturePoint(Paint paint, Corner corner);

    /// <summary>The vertex colour that multiplies the texture.</summary>
    float Shade(Paint paint, Corner corner);
}

/// <summary>Local placements of some nodes, at the given seconds.</summary>
sealed record ModelClip(string Name, bool Loops, float[] Times, IReadOnlyList<(ModelNode Node, Matrix4x4[] Placements)> Tracks);
