/*
 * Turns a model's tree of nodes, with its meshes, materials, skin and clips, into the bytes of one
 * GLB. Write makes a new writer for each call and keeps a strict order: AddNode walks the tree and
 * records each node in the nodes map, then AddSkin and AddClip look up bones and animated nodes
 * there, so one outside the tree fails the lookup. On the way, AddMesh merges equal corners into
 * shared vertices and MaterialOf reuses materials already made.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Pellanor.Content.Modelling;

/// <summary>Writes a model as binary glTF. Meshes carry no normals, so the game shades them flat.</summary>
sealed class GltfWriter
{
    readonly ModelRoot file = ModelRoot.CreateModel();
    readonly Dictionary<ModelNode, Node> nodes = [];
    /// <summary>
    /// The record's equality covers Properties, and a JsonObject equals only itself, so nodes share
    /// a material only when theirs hold the same Properties instance, not merely equal contents.
    /// </summary>
    readonly Dictionary<ModelMaterial, Material> materials = [];

    public static byte[] Write(Model model)
    {
        var writer = new GltfWriter();
        writer.file.DefaultScene = writer.file.UseScene(0);
        writer.AddNode(model.Root, writer.file.DefaultScene);
        if (model.Bones.Count > 0)
            writer.AddSkin(model.Bones);
        foreach (var clip in model.Clips)
            writer.AddClip(clip);
        return [.. writer.file.WriteGLB()];
    }

    void AddNode(ModelNode source, IVisualNodeContainer parent)
    {
        var node = nodes[source] = parent.CreateNode(source.Name);
        node.LocalTransform = Decompose(source.Placement);
        if (source.Extras.Count > 0)
            node.Extras = source.Extras.DeepClone();
        if (source.Mesh is { Faces.Count: > 0 } mesh)
            node.Mesh = AddMesh(source, mesh);
        foreach (var child in source.Children)
            AddNode(child, node);
    }

    SharpGLTF.Schema2.Mesh AddMesh(ModelNode source, Mesh mesh)
    {
        // Numbers each distinct vertex by first use, so a four-cornered face gives six indices but
        // four vertices. Attribute writes the keys in that same order, which holds because nothing
        // is removed.
        var numbers = new Dictionary<Vertex, uint>();
        var indices = new List<uint>();
        foreach (var face in mesh.Faces)
        {
            foreach (var corner in face.Triangles.SelectMany(t => new[] { t.A, t.B, t.C }))
            {
                var vertex = Vertex.Of(corner, face.Paint, source.Material.Layout);
                numbers.TryAdd(vertex, (uint)numbers.Count);
                indices.Add(numbers[vertex]);
            }
        }

        var result = file.CreateMesh(source.Name);
        var primitive = result.CreatePrimitive();
        primitive.Material = MaterialOf(source.Material);
        primitive.IndexAccessor = file.CreateAccessor();
        primitive.IndexAccessor.SetIndexData(
            View([.. indices], BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Count, IndexEncodingType.UNSIGNED_INT);

        Attribute("POSITION", vertex => vertex.Position, new(DimensionType.VEC3));
        Attribute("COLOR_0", vertex => vertex.Colour, new(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, true));
        if (source.Material.Layout is not null)
            Attribute("TEXCOORD_0", vertex => vertex.TexturePoint, new(DimensionType.VEC2));
        if (source.Skinned)
        {
            // Bones packs its two numbers into a byte each, so neither may pass 255. The weights
            // line up with them and sum to 1.
            Attribute("JOINTS_0", vertex => vertex.Bones, new(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE));
            Attribute("WEIGHTS_0", vertex => new Vector4(1 - vertex.Blend, vertex.Blend, 0, 0), new(DimensionType.VEC4));
        }

        return result;

        void Attribute<T>(string name, Func<Vertex, T> value, AttributeFormat format)
            where T : struct
        {
            var accessor = file.CreateAccessor();
            accessor.SetVertexData(View([.. numbers.Keys.Select(value)], BufferMode.ARRAY_BUFFER), 0, numbers.Count, format);
            primitive.SetVertexAccessor(name, accessor);
        }
    }

    BufferView View<T>(T[] values, BufferMode mode)
        where T : struct => file.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, mode);

    Material MaterialOf(ModelMaterial source)
    {
        if (materials.TryGetValue(source, out var material))
            return material;
        material = materials[source] = file.CreateMaterial(source.Shader);
        // Cloned because the shader's name is added next, and other materials may share this
        // Properties object.
        material.Extras = source.Properties.DeepClone();
        material.Extras["shader"] = source.Shader;
        return material;
    }

    void AddSkin(IReadOnlyList<ModelNode> bones)
    {
        var skin = file.CreateSkin();
        // Joints must keep the list's order, since corners name bones by their place in it. Each
        // inverse takes the rest pose into its bone's space; M44 is set because inversion can
        // round it off the exact 1 that glTF asks for.
        skin.BindJoints([.. bones.Select(bone => (nodes[bone], nodes[bone].WorldMatrix.Inverse() with { M44 = 1 }))]);
        foreach (var (_, node) in nodes.Where(pair => pair.Key.Skinned))
            node.Skin = skin;
    }

    // Every clip keys all three channels of its nodes, so that none keeps what another clip left.
    void AddClip(ModelClip clip)
    {
        var animation = file.CreateAnimation(clip.Name);
        animation.Extras = new JsonObject { ["loop"] = clip.Loops };
        foreach (var (node, placements) in clip.Tracks)
        {
            var parts = Array.ConvertAll(placements, Decompose);
            var turns = Array.ConvertAll(parts, part => part.Rotation);
            // A quaternion and its negative are the same turn, but blending their numbers would
            // pass through other turns. Each key takes its sign from the corrected key before it,
            // so the loop must run forwards: (0, 0, 0, 1) then (0, 0, 0, -1) becomes one value
            // twice, which Keys then sees as still.
            for (var i = 1; i < turns.Length; i++)
                turns[i] = Quaternion.Dot(turns[i - 1], turns[i]) < 0 ? -turns[i] : turns[i];
            animation.CreateTranslationChannel(
                nodes[node], Keys(clip.Times, Array.ConvertAll(parts, part => part.Translation), Vector3.Distance));
            animation.CreateRotationChannel(nodes[node], Keys(clip.Times, turns, (a, b) => (a - b).Length()));
            animation.CreateScaleChannel(
                nodes[node], Keys(clip.Times, Array.ConvertAll(parts, part => part.Scale), Vector3.Distance));
        }
    }

    /// <summary>A channel that never moves keeps only its ends.</summary>
    static Dictionary<float, T> Keys<T>(float[] times, T[] values, Func<T, T, float> distance) =>
        values.All(value => distance(value, values[0]) < 1e-4f)
            ? new() { [times[0]] = values[0], [times[^1]] = values[0] }
            : times.Zip(values).ToDictionary();

    /// <summary>
    /// Channels hold move, turn and scale apart, so a matrix that can't be split into them stops
    /// the export.
    /// </summary>
    static AffineTransform Decompose(Matrix4x4 placement) =>
        Matrix4x4.Decompose(placement, out var scale, out var turn, out var move)
        ? new AffineTransform(scale, Quaternion.Normalize(turn), move)
        : throw new ArgumentException("A node's placement is sheared.", nameof(placement));

    readonly record struct Vertex(Vector3 Position, uint Colour, Vector2 TexturePoint, uint Bones, float Blend)
    {
        // Few levels of shade let more corners share a vertex.
        const float ShadeLevels = 32;

        public static Vertex Of(Corner corner, Paint paint, ITextureLayout? layout)
        {
            var shade = MathF.Round((layout?.Shade(paint, corner) ?? corner.Shade) * ShadeLevels) / ShadeLevels;
            // With a layout the texture supplies the paint's colour, so only the shade goes in
            // here. The clamp keeps each channel within its byte.
            var levels = Vector3.Round(Vector3.Min((layout is null ? paint.Colour : Vector3.One) * shade, Vector3.One) * 255);
            // Drops a bone without weight, so that corners differing only there still merge: Bone
            // 3, Other 5, Blend 1 becomes bone 5 alone with blend 0.
            var (bone, other, blend) = corner.Binding switch
            {
                { Blend: <= 0 } binding => (binding.Bone, 0, 0),
                { Blend: >= 1 } binding => (binding.Other, 0, 0),
                var binding => (binding.Bone, binding.Other, binding.Blend),
            };
            // Red goes in the lowest byte and alpha in the highest, with alpha 0 for a glowing
            // paint. Colour (1, 0.5, 0) at shade 1 without a layout gives 0xFF0080FF.
            return new(
                corner.Position,
                (uint)levels.X | (uint)levels.Y << 8 | (uint)levels.Z << 16 | (paint.Glows ? 0 : 0xFF000000),
                layout?.TexturePoint(paint, corner) ?? default,
                (uint)(bone | other << 8),
                blend);
        }
    }
}
