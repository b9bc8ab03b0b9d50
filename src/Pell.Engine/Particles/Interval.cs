namespace Pell.Engine;

/// <summary>A number that is drawn anew each time. XML writes "min max", or one number.</summary>
public readonly record struct Interval(float Min, float Max)
{
    public Interval(float value) : this(value, value)
    {
    }

    public float Draw(RandomSource random) => random.Range(Min, Max);
}

/// <summary>Particles that are emitted together at a time of each pass. XML writes "time count".</summary>
public readonly record struct Burst(float Time, int Count);
