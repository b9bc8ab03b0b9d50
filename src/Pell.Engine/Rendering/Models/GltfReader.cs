/*
 * Checks the container of a binary glTF file, parses it with SharpGLTF and builds a Model. Nodes
 * are listed first, parents before children, then surfaces are read, then clips, because skins and
 * tracks look nodes up in nodes and indexOf. Both collections fill up during Read, so a reader
 * serves for one call.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Pell.Engine;

/// <summary>Reads a binary glTF file by the conventions of docs/rendering.md, mirroring x to reach the game's axes.</summary>
sealed partial class GltfReader(AssetFile file)
{
    /// <summary>
    /// The 12 bytes of the file header and the 8 of the first chunk's header.
    /// </summary>
    const int HeaderLength = 20;

    /// <summary>
    /// Its own inverse, so the same matrix converts in both directions.
    /// </summary>
    static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    readonly List<ModelNode> nodes = [];
    readonly Dictionary<Gltf.Node, int> indexOf = [];

    /// <exception cref="InvalidDataException">The file is damaged, or uses what the game cannot draw.</exception>
    public Model Read()
    {
        var bytes = file.ReadBytes();
        // The length is tested first so that the size field at byte 8 can be read. That field must
        // equal the real size.
        if (bytes.Length < HeaderLength || BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8)) != bytes.Length || !ChunksFit(bytes))
        {
            throw new InvalidDataException("it is cut short, or is not a binary glTF file");
        }

        // Library and argument errors become InvalidDataException; those already of that type pass
        // through unchanged.
        try
        {
            return Read(Gltf.ModelRoot.ParseGLB(bytes));
        }
        catch (Exception fault) when (fault is SharpGLTF.Validation.ModelException or ArgumentException or InvalidOperationException)
        {
            throw new InvalidDataException(fault.Message, fault);
        }
    }

    // The library allocates whatever length a chunk claims.
    static bool ChunksFit(ReadOnlySpan<byte> bytes)
    {
        // Hops from chunk to chunk: chunks of 100 and 40 bytes end at 12 + 108 + 48 = 168, which
        // must be the file's length. A long, since a claimed length can reach 4,294,967,295.
        long end = 12;
        while (end + 8 <= bytes.Length)
        {
            end += 8L + BinaryPrimitives.ReadUInt32LittleEndian(bytes[(int)end..]);
        }

        return end == bytes.Length;
    }

    static Vector3 Mirror(Vector3 vector) => vector with { X = -vector.X };

    /// <summary>
    /// A mirror in x keeps turns about x and reverses those about y and z, so 30 degrees about y
    /// become -30.
    /// </summary>
    static Quaternion Mirror(Quaternion turn) => new(turn.X, -turn.Y, -turn.Z, turn.W);

    /// <summary>
    /// An absent or null extra gives the fallback.
    /// </summary>
    static T Extra<T>(Gltf.ExtraProperties owner, string name, T fallback) =>
        (owner.Extras as JsonObject)?[name] is { } value ? value.GetValue<T>() : fallback;

    Model Read(Gltf.ModelRoot gltf)
    {
        var scene = gltf.DefaultScene ?? gltf.LogicalScenes.FirstOrDefault() ?? throw new InvalidDataException("it has no scene");
        var roots = scene.VisualChildren.ToList();
        if (roots.Count != 1)
        {
            // A model needs exactly one root, so none or several get an unnamed one at index 0,
            // which the real roots then take as parent.
            nodes.Add(new ModelNode("", -1, Vector3.Zero, Quaternion.Identity, Vector3.One));
        }

        roots.ForEach(root => AddNode(root, roots.Count == 1 ? -1 : 0));
        // A second pass, because a skin may name joints that come later in the tree than its mesh.
        foreach (var (node, index) in indexOf.Where(pair => pair.Key.Mesh != null))
        {
            nodes[index] = nodes[index] with { Surface = ReadSurface(node) };
        }

        return new Model(nodes) { Clips = [.. gltf.LogicalAnimations.Select(ReadClip)] };
    }

    void AddNode(Gltf.Node node, int parent)
    {
        var place = node.LocalTransform.GetDecomposed();
        // The index is taken before the node is added and its children visited, which gives each
        // parent a lower index than its children, as Model.Build needs.
        var index = indexOf[node] = nodes.Count;
        nodes.Add(new ModelNode(node.Name ?? $"Node{node.LogicalIndex}", parent, Mirror(place.Translation), Mirror(place.Rotation), place.Scale)
        {
            Active = Extra(node, "active", true),
        });
        foreach (var child in node.VisualChildren)
        {
            AddNode(child, index);
        }
    }

    /// <summary>
    /// Fails for a joint or animation target outside the chosen scene, as only that scene's nodes
    /// are listed.
    /// </summary>
    int IndexOf(Gltf.Node node) =>
        indexOf.TryGetValue(node, out var index) ? index : throw new InvalidDataException($"the node \"{node.Name}\" is not in the scene");
}
