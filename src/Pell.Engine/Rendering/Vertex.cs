using System.Numerics;
using System.Runtime.InteropServices;

namespace Pell.Engine;

/// <summary>A corner of a triangle in the world, laid out as the graphics card reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Vector2 uv, uint color)
{
    public const uint White = uint.MaxValue;

    public Vector3 Position = position;

    /// <summary>Zero for flat shading.</summary>
    public Vector3 Normal;

    public Vector2 Uv = uv;

    /// <summary>See <see cref="Engine.Color.ToPacked"/>.</summary>
    public uint Color = color;

    public readonly Vertex Transformed(in Matrix4x4 matrix) =>
        this with { Position = Vector3.Transform(Position, matrix), Normal = Vector3.TransformNormal(Normal, matrix) };
}

/// <summary>Up to four bones that move a vertex. The weights add up to one.</summary>
public readonly record struct BoneWeights(ushort A, ushort B, ushort C, ushort D, Vector4 Weights);
