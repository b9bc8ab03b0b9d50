/*
 * Converts glTF meshes, skins and materials into what a ModelSurface holds. ReadSurface runs once
 * for each node with a mesh and gets its mesh and materials through Shared, so nodes that use the
 * same source share one object. Joints are resolved with IndexOf, so all nodes must be listed
 * first. Positions, normals and bind matrices are mirrored in x alike, or skinned vertices would
 * leave their bones.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Pell.Engine;

sealed partial class GltfReader
{
    /// <summary>
    /// Both caches are keyed by the source's logical index; in materials, -1 stands for a primitive
    /// without a material.
    /// </summary>
    readonly Dictionary<int, Mesh> meshes = [];
    readonly Dictionary<int, Material> materials = [];

    /// <summary>
    /// Only positions are required. Missing normals and texture coordinates become zero, and
    /// missing colours white.
    /// </summary>
    static MeshPart ReadPart(Gltf.MeshPrimitive primitive)
    {
        var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array()
            ?? throw new InvalidDataException("a mesh has no positions");
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();
        var vertices = new Vertex[positions.Count];
        for (var i = 0; i < vertices.Length; i++)
        {
            var color = colors == null ? Vertex.White : Color.FromVector(colors[i]).ToPacked();
            vertices[i] = new Vertex(Mirror(positions[i]), uvs?[i] ?? default, color) { Normal = Mirror(normals?[i] ?? default) };
        }

        var indices = new List<int>();
        // The corner order is kept: mirroring x also swaps the handedness of the axes, so
        // triangles still run counter-clockwise seen from outside.
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            indices.AddRange(a, b, c);
        }

        var joints = primitive.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
        var weights = primitive.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
        // Without both joints and weights the part counts as unskinned, which Skin refuses.
        return new MeshPart(vertices, [.. indices], joints == null || weights == null ? null : [.. joints.Zip(weights, ReadWeights)]);
    }

    /// <summary>
    /// Scales the weights to a sum of 1: (2, 1, 1, 0) becomes (0.5, 0.25, 0.25, 0). The joint
    /// numbers count within the skin, not among the model's nodes.
    /// </summary>
    static BoneWeights ReadWeights(Vector4 joints, Vector4 weights) =>
        new((ushort)joints.X, (ushort)joints.Y, (ushort)joints.Z, (ushort)joints.W, weights / Vector4.Sum(weights));

    /// <summary>
    /// Runs make only for an index not seen before; if it throws, nothing is stored.
    /// </summary>
    static T Shared<T>(Dictionary<int, T> made, int index, Func<T> make) =>
        made.TryGetValue(index, out var known) ? known : made[index] = make();

    ModelSurface ReadSurface(Gltf.Node node)
    {
        var parts = node.Mesh.Primitives;
        var mesh = Shared(meshes, node.Mesh.LogicalIndex, () => new Mesh([.. parts.Select(ReadPart)]) { Name = node.Mesh.Name ?? "" });
        // Empty without a skin. Its order sets both the bind matrices and the bone indices below,
        // which must match the vertices' joint numbers.
        var joints = Enumerable.Range(0, node.Skin?.JointsCount ?? 0).Select(joint => node.Skin!.GetJoint(joint)).ToList();
        // MirrorX on both sides makes a bind matrix take mirrored input and give mirrored output:
        // a translation of x = 2 becomes x = -2. The skin is made anew for each node, even when
        // the mesh is shared.
        return new ModelSurface(
            mesh,
            [.. parts.Select(part => Shared(materials, part.Material?.LogicalIndex ?? -1, () => ReadMaterial(part.Material)))],
            node.Skin == null ? null : new Skin(mesh, [.. joints.Select(joint => MirrorX * joint.InverseBindMatrix * MirrorX)]),
            [.. joints.Select(joint => IndexOf(joint.Joint))],
            Extra(node, "visible", true),
            Extra(node, "order", 0),
            Extra(node, "minViewSize", 0f),
            Extra(node, "maxViewSize", float.MaxValue));
    }

    Material ReadMaterial(Gltf.Material? source)
    {
        if (source == null)
        {
            return MaterialLoader.Create(file, Shader.Lit);
        }

        // Extras named "shader" and "queue" override the defaults, as the attributes do in a
        // material's XML.
        var material = MaterialLoader.Create(file, Extra(source, "shader", Shader.Lit));
        material.Name = source.Name ?? material.Name;
        material.Queue = Extra(source, "queue", material.Queue);
        if (source.FindChannel("BaseColor") is { } baseColor)
        {
            material.Color = Color.FromVector(baseColor.Color);
            if (baseColor.Texture?.PrimaryImage is { } image)
            {
                material.MainTexture = Texture.Decode(image.Content.Content.ToArray(), $"{file.FileName}#{image.LogicalIndex}");
                // The horizontal wrap mode decides for the whole texture; without a sampler it
                // repeats.
                var clamps = baseColor.TextureSampler?.WrapS == Gltf.TextureWrapMode.CLAMP_TO_EDGE;
                material.MainTexture.Wrap = clamps ? TextureWrap.Clamp : TextureWrap.Repeat;
            }
        }

        // Runs after the base colour, so an extra "_Color" or "_MainTex" replaces it. ToString
        // turns a JSON number into text that SetProperty parses again.
        foreach (var (name, value) in source.Extras as JsonObject ?? [])
        {
            if (name.StartsWith('_') && value != null)
            {
                MaterialLoader.SetProperty(file, material, name, value.ToString());
            }
            else if (name == "tags" && value is JsonObject tags)
            {
                tags.ToList().ForEach(tag => material.SetTag(tag.Key, (string)tag.Value!));
            }
        }

        return material;
    }
}
