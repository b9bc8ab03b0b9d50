using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>Key poses in time, eased from one to the next.</summary>
/// <param name="VariantWeight">Above 0 for a clip that now and then takes the idle's place.</param>
sealed record Clip(string Name, bool Loops, float VariantWeight, IReadOnlyList<(float Time, Pose Pose)> Keys)
{
    const float SamplesPerSecond = 12;

    /// <summary>The clips that the game plays by name.</summary>
    public static IReadOnlyList<string> Required { get; } =
    [
        "ClickIdle", "VictoryIdle", "VictorySpecial", "DefeatIdle", "Spawn", "CrouchIdle", "CrouchAttack", "TakeDamage", "CrouchDie",
        "Dead", "Timeout",
    ];

    public float Length => Keys[^1].Time;

    /// <summary>Every key, and enough moments between them to keep both hands on the rifle under linear blending.</summary>
    public float[] SampleTimes =>
    [
        .. Keys.Zip(Keys.Skip(1)).SelectMany(span =>
        {
            var count = (int)MathF.Ceiling((span.Second.Time - span.First.Time) * SamplesPerSecond);
            return Enumerable.Range(0, count).Select(i => float.Lerp(span.First.Time, span.Second.Time, (float)i / count));
        }),
        Length,
    ];

    public static Clip Read(Source source, Func<string, Source, Pose> findPose)
    {
        var keys = new List<(float Time, Pose Pose)>();
        foreach (var key in source.All("Key"))
        {
            keys.Add((key.Number("time"), findPose(key.Text("pose"), key).Plus(key)));
            key.RejectUnread();
        }

        var loops = source.Flag("loops");
        if (loops && keys.Count > 0)
            keys.Add((source.Number("length"), keys[0].Pose));
        if (keys.Count < 2 || keys[0].Time != 0 || keys.Zip(keys.Skip(1)).Any(span => span.Second.Time <= span.First.Time))
            throw source.Fault("A clip needs keys whose times rise from 0.");
        var clip = new Clip(source.Text("name"), loops, source.Number("variant", 0), keys);
        source.RejectUnread();
        return clip;
    }

    public Pose At(float time)
    {
        var (from, to) = Keys.Zip(Keys.Skip(1)).Last(span => span.First.Time <= time);
        var share = Space.Ramp(time, from.Time, to.Time);
        return from.Pose.Towards(to.Pose, share * share * (3 - 2 * share));
    }
}
