using System.Diagnostics;
using System.Globalization;
using Pell.Engine;

namespace Pellanor.Tests;

/// <summary>
/// What a player who goes by pictures saw and did, so that a run that failed can be read afterwards: a line for each look and
/// each move, the last pictures whole, and one now and then from before at half their size. Nothing is written unless the
/// run fails, and then it all goes beside the test run's results.
/// </summary>
sealed class WineJournal
{
    const int Recent = 24, MostSampled = 90;
    static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(4);

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<string> lines = [];
    readonly Queue<(int Look, Texture Picture)> recent = new();
    readonly List<(int Look, Texture Picture)> sampled = [];
    TimeSpan lastSample = -SampleEvery;
    int looks;

    /// <summary>Where the results of a run of ./test.sh go: artifacts/test-results, beside the folder of the built tests.</summary>
    public static string ResultsFolder => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "test-results"));

    /// <summary>Notes a picture and what was made of it.</summary>
    public void Saw(Texture picture, string what)
    {
        looks++;
        Note($"look {looks}: {what}");
        recent.Enqueue((looks, picture));
        if (recent.Count > Recent && recent.Dequeue() is var (look, old) && clock.Elapsed - lastSample >= SampleEvery)
        {
            lastSample = clock.Elapsed;
            sampled.Add((look, Halved(old)));
            if (sampled.Count > MostSampled)
                sampled.RemoveAt(sampled.Count / 2);
        }
    }

    /// <summary>Notes what the player did, or waited for.</summary>
    public void Note(string what) => lines.Add($"{clock.Elapsed.TotalSeconds,7:0.00} s  {what}");

    /// <summary>Writes it all to a folder of its own, with the game's log beside it, and names the folder.</summary>
    public string Write(string why, IEnumerable<string> log)
    {
        var folder = Path.Combine(ResultsFolder, $"wine-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}");
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "journal.txt"), [why, "", .. lines]);
        File.WriteAllLines(Path.Combine(folder, "game.log"), log);
        foreach (var (look, picture) in sampled.Concat(recent))
            File.WriteAllBytes(Path.Combine(folder, $"look-{look:00000}.png"), picture.EncodePng());
        return folder;
    }

    static Texture Halved(Texture picture)
    {
        var half = new Texture(picture.Width / 2, picture.Height / 2);
        Span<byte> from = picture.Pixels, to = half.Pixels;
        for (var y = 0; y < half.Height; y++)
        {
            for (var x = 0; x < half.Width; x++)
                from.Slice(((y * 2 * picture.Width) + (x * 2)) * 4, 4).CopyTo(to[(((y * half.Width) + x) * 4)..]);
        }

        return half;
    }
}
