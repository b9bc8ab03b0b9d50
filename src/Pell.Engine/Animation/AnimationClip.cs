using System.Numerics;

namespace Pell.Engine;

/// <summary>Tracks and events over time. Past its end it starts over if it loops, and otherwise holds its last frame.</summary>
public sealed class AnimationClip(IReadOnlyList<Track> tracks, float length, bool loops = false) : Asset
{
    public IReadOnlyList<Track> Tracks => tracks;

    /// <summary>In seconds.</summary>
    public float Length => length;

    public bool Loops => loops;

    internal IReadOnlyList<ClipEvent> Events { get; init; } = [];

    internal float Wrap(float time) => loops && length > 0 ? Maths.Repeat(time, length) : Maths.Clamp(time, 0, length);

    /// <summary>Whether playing from one unwrapped time to another passes a moment of the clip.</summary>
    internal bool Passes(float moment, float from, float to)
    {
        if (loops && length > 0 && from > 0 && from >= moment)
            moment += (MathF.Floor((from - moment) / length) + 1) * length;
        return to > from && moment <= to && (moment > from || from == 0);
    }
}

/// <param name="Bind">Finds the method, starting from the animator's object.</param>
sealed record ClipEvent(float Time, Func<SceneObject, Action> Bind);

/// <summary>The keys of one property of one object.</summary>
/// <param name="Path">From the animator's object, which itself is the empty path.</param>
/// <param name="Times">In ascending order.</param>
public sealed record Track(string Path, AnimatedProperty Property, float[] Times, Vector4[] Values)
{
    /// <summary>Shapes the way from each key to the next.</summary>
    public Curve? Ease { get; init; }

    /// <summary>
    /// Set for a hand-written track, for which a missing target is a fault. A model's clips may serve other skeletons.
    /// </summary>
    internal Markup? Source { get; init; }

    public Vector4 Sample(float time)
    {
        var found = Times.AsSpan().BinarySearch(time);
        var next = found >= 0 ? found + 1 : ~found;
        if (next == 0 || next == Times.Length || Property.Blending == Blending.Steps)
            return Values[Math.Max(next - 1, 0)];

        var t = (time - Times[next - 1]) / (Times[next] - Times[next - 1]);
        t = Ease?.Evaluate(t) ?? t;
        return Property.Blending == Blending.Rotation
            ? Quaternion.Lerp(Values[next - 1].AsQuaternion(), Values[next].AsQuaternion(), t).AsVector4()
            : Vector4.Lerp(Values[next - 1], Values[next], t);
    }
}
