using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>Chance that depends only on its seed, so that a model comes out the same in any order and on any thread.</summary>
static class Noise
{
    /// <summary>From 0 up to 1.</summary>
    public static float At(int seed)
    {
        var bits = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;
        bits = (bits ^ (bits >> 15)) * 0x85EBCA6Bu;
        bits = (bits ^ (bits >> 13)) * 0xC2B2AE35u;
        return (bits >> 8) / (float)(1 << 24);
    }

    /// <summary>From -1 to 1 on each axis.</summary>
    public static Vector3 Offset(int seed) => new Vector3(At(seed * 3), At(seed * 3 + 1), At(seed * 3 + 2)) * 2 - Vector3.One;
}
