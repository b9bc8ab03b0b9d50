/*
 * Copies a set of layers over time and pitch: for each repeat, each beat, each note of the beat's
 * chord and each layer, one layer comes out. RecipeBook makes one Placement for each layer line
 * and calls Place anew for each variant. Place is lazy and draws from the shared Random while it
 * is enumerated, so the order of enumeration decides the result.
 */
using System.Text.RegularExpressions;

namespace Pellanor.Content.Audio;

/// <summary>When, how often and at which pitches one line of a recipe sounds.</summary>
sealed partial class Placement(RecipeLine line, IEnumerable<string> noteNames)
{
    readonly double at = line.Number("at", 0);
    readonly double gain = line.Number("gain", 1);
    readonly double pan = line.Number("pan", 0);
    readonly double pitch = line.Number("pitch", 1);
    readonly double stretch = line.Number("stretch", 1);
    readonly int times = (int)line.Number("times", 1);
    readonly double every = line.Number("every", 0);
    readonly double scatter = line.Number("scatter", 0);
    readonly double step = line.Number("step", 0.1);
    /// <summary>
    /// A line without notes plays a single A4, whose factor is 1, so the layer keeps its own pitch.
    /// </summary>
    readonly double[][] beats = [.. noteNames.DefaultIfEmpty("A4").Select(beat => Chord(beat, line))];

    public IEnumerable<Layer> Place(IReadOnlyList<Layer> layers, Random random)
    {
        for (var time = 0; time < times; time++)
        {
            // With at=0.5 and every=0.25 the third repeat starts at 1.0. The draw is made even
            // when scatter is 0, so it always moves the generator on.
            var start = at + time * every + random.NextDouble() * scatter;
            var colour = scatter > 0 ? 0.85 + 0.3 * random.NextDouble() : 1;
            var level = scatter > 0 ? 0.4 + 0.6 * random.NextDouble() : 1;
            for (var beat = 0; beat < beats.Length; beat++)
            {
                foreach (var note in beats[beat])
                {
                    // Pitch and colour move the filters along with the tone, while a note below
                    // moves the tone alone. Stretch acts on the layer's own times, not on the
                    // spacing of beats and repeats.
                    foreach (var layer in layers.Select(layer => layer.Pitched(pitch * colour).Stretched(stretch)))
                    {
                        yield return layer with
                        {
                            At = layer.At + start + beat * step,
                            Pitch = layer.Pitch * note,
                            Gain = layer.Gain * gain * level,
                            Pan = Math.Clamp(layer.Pan + pan, -1, 1),
                        };
                    }
                }
            }
        }
    }

    // Factors on the layer's pitch, with A4 as 1. "-" is a rest, and "+" joins the notes of a chord.
    static double[] Chord(string text, RecipeLine line) => text == "-" ? [] :
    [
        .. text.Split('+').Select(name =>
        {
            if (NoteName().Match(name) is not { Success: true } note)
                throw line.Fault($"\"{name}\" is not a note such as A3, F#4 or Bb2.");
            // The position in the string is the number of semitones above C, with blanks for the
            // black keys: C is 0, E 4, F 5, A 9. F#4 is 6, three below A, so its factor is
            // 2^(-3/12), about 0.84.
            var semitone = "C D EF G A B".IndexOf(name[0]) + note.Groups[1].Value switch { "#" => 1, "b" => -1, _ => 0 };
            return Math.Pow(2, (semitone - 9) / 12.0 + (name[^1] - '4'));
        }),
    ];

    [GeneratedRegex("^[A-G]([#b]?)[0-8]$")]
    private static partial Regex NoteName();
}
