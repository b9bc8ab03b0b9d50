/*
 * Parses one line of a recipe into a verb, words and settings, and hands out the settings as
 * numbers or sweeps. It notes each key it is asked for, so that RefuseUnknownKeys can report what
 * is left over. Errors carry the file and line number through Fault.
 */
namespace Pellanor.Content.Audio;

/// <summary>A value that moves from its first figure to its second over a layer's length, written "900>200".</summary>
readonly record struct Sweep(double From, double To)
{
    /// <summary>
    /// Moves by equal ratios in equal times, as pitch is heard: 900&gt;200 is at about 424 halfway,
    /// not 550. This needs ends above 0, which RecipeLine.Sweep checks.
    /// </summary>
    public double At(double progress) => From == To ? From : From * Math.Pow(To / From, progress);

    public static Sweep operator *(Sweep sweep, double factor) => new(sweep.From * factor, sweep.To * factor);
}

/// <summary>One line of a recipe file: a verb, then bare words and key=value pairs.</summary>
sealed class RecipeLine
{
    readonly string file;
    readonly int number;
    readonly Dictionary<string, string> values = [];
    /// <summary>
    /// Keys that the readers have asked for, whether or not the line gives them.
    /// </summary>
    readonly HashSet<string> asked = [];

    public RecipeLine(string file, int number, string text)
    {
        (this.file, this.number) = (file, number);
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Verb = parts[0];
        Words = [.. parts.Skip(1).Where(part => !part.Contains('='))];
        foreach (var pair in parts.Where(part => part.Contains('=')).Select(part => part.Split('=', 2)))
        {
            if (!values.TryAdd(pair[0], pair[1]))
                throw Fault($"\"{pair[0]}\" is given twice.");
        }
    }

    public string Verb { get; }

    public IReadOnlyList<string> Words { get; }

    /// <summary>
    /// Checked only when read, since the words of a layer line are notes and may be none or many.
    /// </summary>
    public string Name => Words.Count == 1 ? Words[0] : throw Fault($"\"{Verb}\" takes one name.");

    public ContentException Fault(string reason) => new(file, number, reason);

    public double Number(string key, double fallback) => Text(key) is { } text ? Parse(key, text) : fallback;

    public Sweep? Sweep(string key)
    {
        var ends = Text(key)?.Split('>').Select(end => Parse(key, end)).ToArray();
        if (ends is not null && ends.Any(end => end <= 0))
            throw Fault($"\"{key}\" must be above 0.");
        // A single figure is both first and last, so "440" becomes a sweep that stands still. Null
        // means the key is absent, which for a filter means no filter.
        return ends is null ? null : new Sweep(ends[0], ends[^1]);
    }

    /// <summary>Call after reading the line: a key that nothing asked for is a misspelling.</summary>
    public void RefuseUnknownKeys()
    {
        if (values.Keys.Except(asked).FirstOrDefault() is { } unknown)
            throw Fault($"\"{Verb}\" has no setting \"{unknown}\".");
    }

    string? Text(string key)
    {
        asked.Add(key);
        return values.GetValueOrDefault(key);
    }

    /// <summary>
    /// Infinity and NaN can parse as numbers but are refused here. An endless decay is had only by
    /// leaving the key out.
    /// </summary>
    double Parse(string key, string text) =>
        double.TryParse(text, out var value) && double.IsFinite(value) ? value : throw Fault($"\"{key}\" needs a number, not \"{text}\".");
}
