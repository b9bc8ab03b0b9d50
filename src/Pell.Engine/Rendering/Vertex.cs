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

    /// <summary>See <see cref="Pack"/>.</summary>
    public uint Color = color;

    public readonly Vertex Transformed(in Matrix4x4 matrix) =>
        this with { Position = Vector3.Transform(Position, matrix), Normal = Vector3.TransformNormal(Normal, matrix) };

    /// <summary>A colour as four bytes, red lowest.</summary>
    public static uint Pack(Vector4 color)
    {
        var bytes = Vector4.Clamp(color, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return (uint)bytes.X | (uint)bytes.Y << 8 | (uint)bytes.Z << 16 | (uint)bytes.W << 24;
    }
}

/// <summary>Up to four bones that move a vertex. The weights add up to one.</summary>
public readonly record struct BoneWeights(byte A, byte B, byte C, byte D, Vector4 Weights)
{
    public BoneWeights(byte bone) : this(bone, 0, 0, 0, Vector4.UnitX)
    {
    }
}
