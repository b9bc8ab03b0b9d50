namespace Pellanor.Content.Audio;

enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,

    /// <summary>A sine with the inharmonic partials of struck metal.</summary>
    Bell,
    Noise,
}

/// <summary>One wave with its envelope and filters. Times are seconds and frequencies hertz; docs/sound.md lists the settings.</summary>
sealed record Layer(
    Wave Wave, double At, double Length, double Gain, double Pan,
    double Attack, double Decay, double Release,
    Sweep Pitch, Sweep? Low, Sweep? High, Sweep? Band, double Q,
    double Drive, double Vibrato, double Tremolo, double Wobble)
{
    public static Layer Read(Wave wave, RecipeLine line) => new(
        wave, At: 0, line.Number("len", 0.2), Gain: 1, Pan: 0,
        line.Number("attack", 0.001), line.Number("decay", double.PositiveInfinity), line.Number("release", 0.01),
        line.Sweep("hz") ?? new Sweep(440, 440), line.Sweep("low"), line.Sweep("high"), line.Sweep("band"), line.Number("q", 0.7),
        line.Number("drive", 0), line.Number("vibrato", 0), line.Number("tremolo", 0), line.Number("wobble", 6));

    /// <summary>Higher in tone and in colour alike, as a smaller object sounds.</summary>
    public Layer Pitched(double factor) => this with { Pitch = Pitch * factor, Low = Low * factor, High = High * factor, Band = Band * factor };

    public Layer Stretched(double factor) =>
        this with { At = At * factor, Length = Length * factor, Attack = Attack * factor, Decay = Decay * factor, Release = Release * factor };
}
