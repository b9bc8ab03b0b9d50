using System.Numerics;

namespace Pell.Engine;

/// <summary>A glTF file as a template. Its instances share its meshes, materials and clips.</summary>
public sealed class Model(IReadOnlyList<ModelNode> nodes) : Template
{
    /// <summary>Parents come before their children, and the root is first.</summary>
    public IReadOnlyList<ModelNode> Nodes => nodes;

    public IReadOnlyList<AnimationClip> Clips { get; init; } = [];

    public override SceneObject Build()
    {
        var objects = new SceneObject[nodes.Count];
        foreach (var (i, node) in nodes.Index())
        {
            var made = objects[i] = i == 0 ? SceneObject.CreateDetached(Name) : new SceneObject(node.Name, objects[node.Parent]);
            made.Active = node.Active;
            made.Transform.LocalPosition = node.Position;
            made.Transform.LocalRotation = node.Rotation;
            made.Transform.LocalScale = node.Scale;
        }

        foreach (var (i, node) in nodes.Index())
        {
            if (node.Surface is { } surface)
            {
                objects[i].Add(surface.MakeRenderer(objects));
            }
        }

        if (Clips.Count > 0)
        {
            objects[0].Add<Animator>();
        }

        if (nodes.Any(node => node.Surface?.Skin != null))
        {
            objects[0].Add<FadeGroup>();
        }

        return objects[0];
    }
}

/// <param name="Parent">Its index among the model's nodes.</param>
public sealed record ModelNode(string Name, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public bool Active { get; init; } = true;
    public ModelSurface? Surface { get; init; }
}

/// <summary>The mesh of a model's node, and how it is drawn.</summary>
/// <param name="Bones">Indices among the model's nodes.</param>
public sealed record ModelSurface(
    Mesh Mesh, Material[] Materials, Skin? Skin, int[] Bones, bool Visible, int Order, float MinViewSize, float MaxViewSize)
{
    internal Renderer MakeRenderer(SceneObject[] objects)
    {
        Renderer renderer = Skin == null
            ? new MeshRenderer { Mesh = Mesh }
            : new SkinnedMeshRenderer { Mesh = Mesh, Skin = Skin, Bones = Array.ConvertAll(Bones, bone => objects[bone].Transform) };
        renderer.Materials = [.. Materials];
        renderer.Enabled = Visible;
        renderer.Order = Order;
        renderer.MinViewSize = MinViewSize;
        renderer.MaxViewSize = MaxViewSize;
        return renderer;
    }
}
