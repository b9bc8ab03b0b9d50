/*
 * Turns recipe text into functions that produce layers. Read takes a file line by line: a heading
 * opens a recipe, and each line below adds one function to it. Nothing is drawn until Layers is
 * called for a variant, and a line that names another recipe then calls that one's Layers with the
 * same Random.
 */
namespace Pellanor.Content.Audio;

/// <summary>A sound that ships, or a part that others use. Its layers are drawn anew for each variant.</summary>
sealed record Recipe(RecipeLine Heading, List<Func<Random, IEnumerable<Layer>>> Lines)
{
    public List<Layer> Layers(Random random) => [.. Lines.SelectMany(line => line(random))];
}

/// <summary>The recipes of content/audio. A recipe can use any that was read before it.</summary>
sealed class RecipeBook
{
    readonly Dictionary<string, Recipe> recipes = [];

    public List<(Recipe Recipe, Mastering Mastering)> Sounds { get; } = [];

    public void Read(string file, string text)
    {
        // Starts empty for each file, so a layer line cannot continue the last recipe of the file
        // before.
        Recipe? open = null;
        foreach (var (index, source) in text.Split('\n').Index())
        {
            if (source.Trim() is "" or ['#', ..])
                continue;
            var line = new RecipeLine(file, index + 1, source.Trim());
            if (line.Verb is "sound" or "part")
                open = Begin(line);
            else
                (open ?? throw line.Fault("A layer needs a \"sound\" or a \"part\" above it.")).Lines.Add(ReadLayers(line, open));
            // Has to follow Begin or ReadLayers, which ask for the settings. A part never asks for
            // mastering settings, so "rate" on a part is refused.
            line.RefuseUnknownKeys();
        }
    }

    Recipe Begin(RecipeLine heading)
    {
        var recipe = new Recipe(heading, []);
        // Names are shared by all files and by sounds and parts alike.
        if (!recipes.TryAdd(heading.Name, recipe))
            throw heading.Fault($"\"{heading.Name}\" is defined twice.");
        if (heading.Verb == "sound")
            Sounds.Add((recipe, Mastering.Read(heading)));
        return recipe;
    }

    Func<Random, IEnumerable<Layer>> ReadLayers(RecipeLine line, Recipe open)
    {
        var placement = new Placement(line, line.Words);
        // A recipe's name wins over a wave's. The open recipe is already in the dictionary, so it
        // must be excluded here, or it would call itself without end.
        if (recipes.TryGetValue(line.Verb, out var used) && !ReferenceEquals(used, open))
            return random => placement.Place(used.Layers(random), random);
        if (!Enum.TryParse<Wave>(line.Verb, ignoreCase: true, out var wave))
            throw line.Fault($"\"{line.Verb}\" is neither a wave nor a recipe defined earlier.");
        Layer[] layer = [Layer.Read(wave, line)];
        return random => placement.Place(layer, random);
    }
}
