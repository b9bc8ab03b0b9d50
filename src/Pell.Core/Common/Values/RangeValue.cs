namespace Pell.Common;

/// <summary>The bounds that a random value is drawn between.</summary>
public sealed class RangeValue(float min, float max)
{
    public float min = min;
    public float max = max;

    public RangeValue() : this(0, 0)
    {
    }
}
