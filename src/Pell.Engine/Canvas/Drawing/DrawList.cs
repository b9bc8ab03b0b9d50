using System.Numerics;
using System.Runtime.InteropServices;

namespace Pell.Engine;

/// <param name="Position">In screen pixels, from the bottom left corner.</param>
/// <param name="UV">(0, 0) is the top left corner of the texture.</param>
/// <param name="Color">Straight alpha; the bytes in memory are red, green, blue and alpha.</param>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct DrawVertex(Vector2 Position, Vector2 UV, uint Color);

/// <summary>The pixels that a batch may touch, from the bottom left corner of the screen.</summary>
public readonly record struct ClipBox(int X, int Y, int Width, int Height);

/// <summary>One draw call. Its indices count from <paramref name="FirstVertex"/>.</summary>
public readonly record struct DrawBatch(Texture Texture, ClipBox Clip, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);

/// <summary>
/// The interface of one picture as triangles, back to front. A renderer draws each batch as texture times vertex colour, with
/// alpha blending, the clip box as its scissor, and neither depth test nor face culling. Edges are already smoothed.
/// </summary>
public sealed class DrawList
{
    /// <summary>Stands for plain vertex colour, which spares a renderer the sampling. It is white, for one that samples anyway.</summary>
    public static Texture Untextured { get; } = MakeUntextured();

    readonly List<DrawVertex> vertices = [];
    readonly List<ushort> indices = [];
    readonly List<DrawBatch> batches = [];

    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<ushort> Indices => CollectionsMarshal.AsSpan(indices);
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);

    static Texture MakeUntextured()
    {
        var white = new Texture(1, 1) { Name = "Untextured" };
        white.Pixels.Fill(byte.MaxValue);
        return white;
    }

    internal void Clear()
    {
        vertices.Clear();
        indices.Clear();
        batches.Clear();
    }

    /// <summary>Appends triangles, whose indices count from the first of the given vertices, to the last batch if they suit it.</summary>
    internal void Add(Texture texture, ClipBox clip, ReadOnlySpan<DrawVertex> corners, ReadOnlySpan<ushort> triangles)
    {
        if (batches is not [.., var last] || last.Texture != texture || last.Clip != clip
            || last.VertexCount + corners.Length > ushort.MaxValue)
        {
            last = new DrawBatch(texture, clip, vertices.Count, 0, indices.Count, 0);
            batches.Add(last);
        }

        vertices.AddRange(corners);
        foreach (ushort index in triangles)
        {
            indices.Add((ushort)(last.VertexCount + index));
        }

        batches[^1] = last with { VertexCount = last.VertexCount + corners.Length, IndexCount = last.IndexCount + triangles.Length };
    }
}
