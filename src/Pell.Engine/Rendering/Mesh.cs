using System.Numerics;

namespace Pell.Engine;

/// <summary>A run of a mesh's triangles that has one material. Its indices count from its first vertex.</summary>
public sealed class MeshPart
{
    public MeshPart(Vertex[] vertices, int[] indices, BoneWeights[]? weights = null)
    {
        if (indices.Length % 3 != 0 || Array.Exists(indices, index => (uint)index >= vertices.Length))
        {
            throw new ArgumentException("The indices do not describe triangles of these vertices.", nameof(indices));
        }

        if (weights != null && weights.Length != vertices.Length)
        {
            throw new ArgumentException("A skinned mesh needs weights for every vertex.", nameof(weights));
        }

        Vertices = vertices;
        Indices = indices;
        Weights = weights;
    }

    public Vertex[] Vertices { get; }

    /// <summary>Three to a triangle, counter-clockwise as seen from outside.</summary>
    public int[] Indices { get; }

    public BoneWeights[]? Weights { get; }
}

/// <summary>Triangles that never change once made, shared by any number of renderers.</summary>
public sealed class Mesh : Asset
{
    public Mesh(params MeshPart[] parts)
    {
        Parts = parts;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var vertex in parts.SelectMany(part => part.Vertices))
        {
            min = Vector3.Min(min, vertex.Position);
            max = Vector3.Max(max, vertex.Position);
        }

        Bounds = min.X > max.X ? default : Bounds.FromMinMax(min, max);
    }

    public MeshPart[] Parts { get; }
    public Bounds Bounds { get; }
}

/// <summary>How a mesh sits on its bones.</summary>
public sealed class Skin : Asset
{
    public Skin(Mesh mesh, Matrix4x4[] inverseBindPoses)
    {
        InverseBindPoses = inverseBindPoses;
        Reach = new float[inverseBindPoses.Length];
        foreach (var part in mesh.Parts)
        {
            var weights = part.Weights ?? throw new ArgumentException($"The mesh \"{mesh.Name}\" has no bone weights.");
            for (var i = 0; i < weights.Length; i++)
            {
                var (a, b, c, d, weight) = weights[i];
                var position = part.Vertices[i].Position;
                Extend(a, weight.X, position);
                Extend(b, weight.Y, position);
                Extend(c, weight.Z, position);
                Extend(d, weight.W, position);
            }
        }
    }

    /// <summary>For each bone, from the mesh's space into the bone's.</summary>
    public Matrix4x4[] InverseBindPoses { get; }

    /// <summary>For each bone, how far its farthest vertex is, which bounds the mesh in any pose.</summary>
    public float[] Reach { get; }

    void Extend(int bone, float weight, Vector3 position)
    {
        if (bone >= Reach.Length)
        {
            throw new ArgumentException($"A vertex follows bone {bone}, and the skin has only {Reach.Length}.");
        }

        if (weight > 0)
        {
            Reach[bone] = MathF.Max(Reach[bone], Vector3.Transform(position, InverseBindPoses[bone]).Length());
        }
    }
}
