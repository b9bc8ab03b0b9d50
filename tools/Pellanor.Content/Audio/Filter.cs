/*
 * Splits a signal into low, band and high parts at once. Next carries two state values from sample
 * to sample, so each signal needs its own Filter, fed in order; Tune changes only the
 * coefficients.
 */
namespace Pellanor.Content.Audio;

/// <summary>A two-pole state-variable filter, which stays stable while its cut-off sweeps.</summary>
struct Filter
{
    double gain, damping, first, second;

    public void Tune(double hertz, double q, int rate)
    {
        // Capped below half the sample rate, where the tangent grows without bound.
        gain = Math.Tan(Math.PI * Math.Min(hertz / rate, 0.45));
        damping = 1 / q;
    }

    public (double Low, double Band, double High) Next(double input)
    {
        var band = (first + gain * (input - second)) / (1 + gain * (gain + damping));
        var low = second + gain * band;
        first = 2 * band - first;
        second = 2 * low - second;
        return (low, damping * band, input - damping * band - low);
    }
}
