using System.Numerics;
using System.Runtime.InteropServices;

namespace Pell.Engine;

/// <summary>One draw call: either a mesh part at <see cref="Model"/>, or a range of the pass's own triangles.</summary>
public record struct DrawCommand(Material Material, Texture? Texture, LightRig Lights)
{
    public MeshPart? Part { get; init; }
    public Matrix4x4 Model { get; init; } = Matrix4x4.Identity;
    public int FirstIndex { get; init; }
    public int IndexCount { get; set; }

    /// <summary>Writes depth and no colour.</summary>
    public bool DepthOnly { get; init; }
}

/// <summary>
/// One camera's picture as draw calls in their order. Whatever is small, skinned or fading is placed in the world here, on the
/// processor, and merged with its neighbours of the same material: software rendering pays dearly for each call and for bones.
/// </summary>
public sealed class DrawPass
{
    /// <summary>Up to this size, placing a mesh's vertices costs less than a draw call of its own.</summary>
    const int MostMergedVertices = 600;

    readonly List<Vertex> vertices = [];
    readonly List<int> indices = [];
    readonly List<DrawCommand> commands = [];
    Material material = null!;
    LightRig lights = null!;
    (int Command, int Index)? fadingStart;

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Color? ClearColor { get; private set; }

    /// <summary>Stands in for every material's shader, and is told each one's value of <see cref="ReplacementTag"/>.</summary>
    public Shader? Replacement { get; internal set; }

    public string ReplacementTag { get; internal set; } = "";

    /// <summary>The camera's right and up in the world, for things that face it.</summary>
    public Vector3 Right => new(View.M11, View.M21, View.M31);

    /// <inheritdoc cref="Right"/>
    public Vector3 Up => new(View.M12, View.M22, View.M32);

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    /// <summary>Adds a rectangle. <paramref name="right"/> and <paramref name="up"/> lead from its centre to its edges.</summary>
    public void AddQuad(Texture? texture, Vector3 center, Vector3 right, Vector3 up, Vector2 topLeftUv, Vector2 bottomRightUv, uint color)
    {
        var corners = AddTriangles(texture, 4, [0, 1, 2, 0, 2, 3]);
        corners[0] = new Vertex(center - right + up, topLeftUv, color);
        corners[1] = new Vertex(center - right - up, new Vector2(topLeftUv.X, bottomRightUv.Y), color);
        corners[2] = new Vertex(center + right - up, bottomRightUv, color);
        corners[3] = new Vertex(center + right + up, new Vector2(bottomRightUv.X, topLeftUv.Y), color);
    }

    /// <summary>Adds triangles, and returns their vertices for the caller to fill in with world positions.</summary>
    /// <param name="texture">Null for the material's own.</param>
    /// <param name="mirrored">The vertices will be mirrored, which turns every triangle inside out unless it is reversed.</param>
    public Span<Vertex> AddTriangles(Texture? texture, int vertexCount, ReadOnlySpan<int> triangles, bool mirrored = false)
    {
        texture ??= material.MainTexture;
        if (!CanExtendLast(texture))
        {
            commands.Add(new DrawCommand(material, texture, lights) { FirstIndex = indices.Count });
        }

        CollectionsMarshal.AsSpan(commands)[^1].IndexCount += triangles.Length;
        var first = vertices.Count;
        var added = Grow(indices, triangles.Length);
        var (second, third) = mirrored ? (2, 1) : (1, 2);
        for (var i = 0; i < added.Length; i += 3)
        {
            added[i] = first + triangles[i];
            added[i + 1] = first + triangles[i + second];
            added[i + 2] = first + triangles[i + third];
        }

        return Grow(vertices, vertexCount);
    }

    public void AddMesh(MeshPart part, in Matrix4x4 model)
    {
        if (fadingStart == null && part.Vertices.Length > MostMergedVertices)
        {
            var texture = material.MainTexture;
            commands.Add(new DrawCommand(material, texture, lights) { Part = part, Model = model, IndexCount = part.Indices.Length });
            return;
        }

        var placed = AddTriangles(null, part.Vertices.Length, part.Indices, model.GetDeterminant() < 0);
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = part.Vertices[i].Transformed(model);
        }
    }

    internal void Begin(in Matrix4x4 view, in Matrix4x4 projection, Color? clear)
    {
        (View, Projection, ClearColor, Replacement) = (view, projection, clear, null);
        vertices.Clear();
        indices.Clear();
        commands.Clear();
        fadingStart = null;
    }

    /// <summary>Sets what the next triangles are drawn with.</summary>
    internal void Use(Material next, LightRig nextLights)
    {
        var fading = next.Opacity < 1;
        if (!fading)
        {
            EndFading();
        }
        else
        {
            fadingStart ??= (commands.Count, indices.Count);
        }

        (material, lights) = (next, nextLights);
    }

    /// <summary>
    /// Puts one depth-only call in front of a run of fading surfaces, so that only the nearest of them is blended and a
    /// half-seen agent shows neither its far arm nor the rifle behind its back.
    /// </summary>
    internal void EndFading()
    {
        if (fadingStart is var (command, index) && command < commands.Count)
        {
            commands.Insert(command, commands[command] with { DepthOnly = true, IndexCount = indices.Count - index });
        }

        fadingStart = null;
    }

    static Span<T> Grow<T>(List<T> list, int count)
    {
        CollectionsMarshal.SetCount(list, list.Count + count);
        return CollectionsMarshal.AsSpan(list)[^count..];
    }

    bool CanExtendLast(Texture? texture) =>
        commands is [.., { Part: null } last] && last.Texture == texture && last.Lights == lights && last.Material.DrawsLike(material);
}
