using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>
/// Placements in the space of a model file, seen from the front: x is right, y up and z towards the viewer. The game
/// mirrors x on import. Angles are degrees, and of two multiplied placements the left one applies first.
/// </summary>
static class Space
{
    public static Matrix4x4 Move(Vector3 by) => Matrix4x4.CreateTranslation(by);

    public static Matrix4x4 Move(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 Scale(float by) => Matrix4x4.CreateScale(by);

    public static Matrix4x4 Scale(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    /// <summary>Rolls about z, then pitches about x, then yaws about y.</summary>
    public static Matrix4x4 Turn(float yaw, float pitch = 0, float roll = 0) =>
        Matrix4x4.CreateFromYawPitchRoll(float.DegreesToRadians(yaw), float.DegreesToRadians(pitch), float.DegreesToRadians(roll));

    public static Matrix4x4 Turn(Vector3 angles) => Turn(angles.X, angles.Y, angles.Z);

    public static Matrix4x4 Axes(Vector3 origin, Vector3 x, Vector3 y, Vector3 z) =>
        new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, origin.X, origin.Y, origin.Z, 1);

    /// <summary>Points x along a direction, with y as near to <paramref name="up"/> as that allows.</summary>
    public static Matrix4x4 Aim(Vector3 origin, Vector3 along, Vector3 up)
    {
        var z = Vector3.Cross(along, up).Unit();
        return Axes(origin, along.Unit(), Vector3.Cross(z, along.Unit()), z);
    }

    public static Matrix4x4 Inverse(this Matrix4x4 placement) =>
        Matrix4x4.Invert(placement, out var inverse)
            ? inverse
            : throw new ArgumentException("The placement is flat.", nameof(placement));

    public static Vector3 Point(this Matrix4x4 placement, Vector3 point) => Vector3.Transform(point, placement);

    public static Vector3 Point(this Matrix4x4 placement, float x, float y, float z) => placement.Point(new Vector3(x, y, z));

    public static Vector3 Direction(this Matrix4x4 placement, Vector3 direction) =>
        Vector3.TransformNormal(direction, placement).Unit();

    /// <summary>Of length one, except that nothing stays nothing.</summary>
    public static Vector3 Unit(this Vector3 vector) => vector / (vector.Length() + 1e-20f);

    /// <summary>The direction of what is left of a vector without its share along a unit axis.</summary>
    public static Vector3 Across(this Vector3 vector, Vector3 axis) => (vector - axis * Vector3.Dot(vector, axis)).Unit();

    /// <summary>How far a value has come from one bound to the other, from 0 to 1.</summary>
    public static float Ramp(float value, float from, float to) => Math.Clamp((value - from) / (to - from), 0, 1);
}

/// <summary>A box along the axes.</summary>
readonly record struct Extent(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public Vector3 Centre => (Min + Max) / 2;

    public static Extent Of(IEnumerable<Vector3> points) => points.Aggregate(
        new Extent(new(float.MaxValue), new(float.MinValue)),
        (box, point) => new(Vector3.Min(box.Min, point), Vector3.Max(box.Max, point)));
}
