using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>An agent's build. Everyone is equally tall, so that one set of poses fits all.</summary>
sealed record Physique(bool Slim, float Bulk)
{
    // Height, half width, and reach to the front and back, from the crotch to the neck.
    static readonly Vector4[] Broad =
    [
        new(0.89f, 0.07f, 0.06f, 0.07f), new(0.97f, 0.172f, 0.105f, 0.125f), new(1.07f, 0.162f, 0.108f, 0.11f),
        new(1.15f, 0.152f, 0.108f, 0.10f), new(1.27f, 0.178f, 0.126f, 0.115f), new(1.40f, 0.206f, 0.142f, 0.13f),
        new(1.50f, 0.214f, 0.115f, 0.125f), new(1.565f, 0.17f, 0.066f, 0.10f), new(1.615f, 0.07f, 0.04f, 0.075f),
    ];

    static readonly Vector4[] Narrow =
    [
        new(0.89f, 0.07f, 0.05f, 0.07f), new(0.97f, 0.178f, 0.095f, 0.13f), new(1.07f, 0.155f, 0.094f, 0.105f),
        new(1.17f, 0.118f, 0.084f, 0.08f), new(1.28f, 0.14f, 0.105f, 0.092f), new(1.39f, 0.166f, 0.14f, 0.10f),
        new(1.50f, 0.178f, 0.095f, 0.10f), new(1.555f, 0.14f, 0.056f, 0.082f), new(1.60f, 0.055f, 0.035f, 0.06f),
    ];

    public Vector4[] Trunk { get; } = Array.ConvertAll(Slim ? Narrow : Broad, ring => ring * new Vector4(1, Bulk, Bulk, Bulk));

    /// <summary>How thick the arms are; legs, hands and feet vary less.</summary>
    public float Girth => Bulk * (Slim ? 0.84f : 1);

    public float ShoulderWidth => TrunkAt(1.5f).Y;

    public Vector4 TrunkAt(float height)
    {
        var above = Math.Clamp(Trunk.Count(ring => ring.X < height), 1, Trunk.Length - 1);
        return Vector4.Lerp(Trunk[above - 1], Trunk[above], Space.Ramp(height, Trunk[above - 1].X, Trunk[above].X));
    }

    /// <summary>A point that lies <paramref name="off"/> outside the trunk, at an angle from the front.</summary>
    public Vector3 Surface(float around, float height, float off)
    {
        // On top of the shoulders, outside is mostly upwards.
        var ring = (TrunkAt(height) + new Vector4(off)) with { X = height + Math.Max(0, height - 1.5f) * off * 12 };
        return Shapes.Oval(ring, around);
    }
}
