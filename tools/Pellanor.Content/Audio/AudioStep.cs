/*
 * Reads the recipe files into a RecipeBook, then renders each sound in parallel into one or more
 * WAV files among the bundled assets. The paths that come back are arranged by enumeration value
 * and written as JSON to the resources, so a clip is found by the number of its effect or track. A
 * sound without an enumeration member, or a member without a sound, stops the step.
 */
using System.IO.Hashing;
using System.Text;
using Newtonsoft.Json;
using Pell.Scena;

namespace Pellanor.Content.Audio;

/// <summary>Synthesises every effect and track from the recipes of content/audio, and lists them in the sound lookup.</summary>
sealed class AudioStep : ContentStep
{
    const string Recipes = "content/audio";
    const double PitchBetweenVariants = 1.045;

    public override IEnumerable<string> Inputs =>
    [
        Recipes, "tools/Pellanor.Content/Audio",
        "src/Pell.Scena/Framework/Audio/Sound.Fx.cs", "src/Pell.Scena/Framework/Audio/Sound.Tracks.cs",
    ];

    public override void Run(ContentContext context)
    {
        var book = new RecipeBook();
        // False sorts before true, so parts.sounds is read first. A recipe can only use what was
        // read before it, so the other files depend on this order.
        foreach (var file in context.Sources(Recipes, "*.sounds").OrderBy(file => Path.GetFileName(file) != "parts.sounds"))
            book.Read(file, File.ReadAllText(file));

        var clips = book.Sounds.AsParallel()
            .ToDictionary(sound => sound.Recipe.Heading.Name, sound => WriteClips(sound.Recipe, sound.Mastering, context.Output.Bundled));
        var lookup = new { soundEffectPaths = Rows<Sound.Fx>(clips), musicTracksPaths = Rows<Sound.Music>(clips) };
        context.Output.Resources.Write("Audio/SoundLookup.json", JsonConvert.SerializeObject(lookup));
    }

    static string[] WriteClips(Recipe recipe, Mastering mastering, OutputFolder bundled)
    {
        var name = recipe.Heading.Name;
        var bundle = Enum.TryParse<Sound.Music>(name, out _) ? "Music"
            : Enum.TryParse<Sound.Fx>(name, out _) ? "Effects"
            : throw recipe.Heading.Fault($"The game has no effect or track called \"{name}\". Make it a \"part\" if others only use it.");
        // Seeding from the name gives a sound the same noise in each run, whichever thread renders
        // it and whatever other sounds exist. One generator serves all the variants in turn, so
        // they differ in more than pitch.
        var random = new Random((int)XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(name)));
        var paths = new string[mastering.Variants];
        for (var variant = 0; variant < paths.Length; variant++)
        {
            // The variants spread evenly around the written pitch: three get the exponents -1, 0
            // and 1, so about 0.957, 1 and 1.045. A single variant gets exponent 0 and stays as
            // written.
            var pitch = Math.Pow(PitchBetweenVariants, variant - (paths.Length - 1) / 2.0);
            var layers = recipe.Layers(random).ConvertAll(layer => layer.Pitched(pitch));
            var waveform = new Waveform(mastering.Render(layers, random), mastering.Rate);
            if (waveform.Flaw(mastering.Loop > 0) is { } flaw)
                throw recipe.Heading.Fault($"\"{name}\" {flaw}.");
            paths[variant] = $"{bundle}/{name}{variant + 1}.wav";
            bundled.Write("Assets/Audio/" + paths[variant], waveform.ToWav());
        }

        return paths;
    }

    // A number that the enumeration skips gets an empty row.
    static IEnumerable<string[]> Rows<TId>(Dictionary<string, string[]> clips)
        where TId : struct, Enum =>
        Enumerable.Range(0, Convert.ToInt32(Enum.GetValues<TId>()[^1]) + 1)
            .Select(row => Enum.GetName(typeof(TId), row))
            .Select(name => name is null ? [] : clips.GetValueOrDefault(name) ?? throw new ContentException(Recipes, $"No recipe makes \"{name}\"."))
            .ToList();
}
