/*
 * Runs each level through painting, checking and writing, with levels handled in parallel. The
 * tiles are cut once and shared, so that the checks count the same triangles that the scene then
 * holds. A level with faults reports them all and writes nothing, while a missing description or a
 * wrong name throws.
 */
using Newtonsoft.Json;
using Pell.Common;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

/// <summary>Makes each level's scene, mount point data and pictures from its description.</summary>
sealed class LevelStep : ContentStep
{
    const string Folder = "content/levels";

    /// <summary>
    /// The drawing code counts as input beside the descriptions, since both decide the result.
    /// </summary>
    public override IEnumerable<string> Inputs => [Folder, "tools/Pellanor.Content/Levels", "tools/Pellanor.Content/Modelling"];

    public override void Run(ContentContext context)
    {
        // One library serves all levels, whose paintings can overlap in time, so painting must not
        // alter it.
        var symbols = new PartLibrary(context.Sources($"{Folder}/kit", "*.xml").Select(Source.Load));
        Parallel.ForEach(Enum.GetValues<LevelId>(), id =>
        {
            var file = context.Source($"{Folder}/{id}.xml");
            if (!File.Exists(file))
                throw new ContentException(file, $"The level {id} has no description.");
            var art = Painter.Paint(Source.Load(file), symbols);
            // Output paths use the name and the mount data uses the id, so the two must agree.
            if (art.Name != id.ToString())
                throw art.Description.Fault($"This level's name must be {id}, like its file's.");
            var tiles = art.Stack.SelectMany(Tile.Of).ToList();
            // The checks are lazy; the list runs them once, before anything is written.
            var faults = LevelChecks.Places(art).Concat(LevelChecks.Cost(art, tiles)).ToList();
            faults.ForEach(context.Error);
            // Leaves this level's turn only, and the others go on.
            if (faults.Count > 0)
                return;
            new LevelScene(art, tiles, context.Output.Resources).Write();
            WriteMountData(art, id, context.Output.Resources);
            WritePictures(art, context.Output.Bundled);
        });
    }

    static void WriteMountData(LevelArt art, LevelId id, OutputFolder resources)
    {
        // The order of the posts gives them their ids in the scene, so it must be the same here.
        var mounts = art.Posts.Select(post => new { point = new { x = post.Feet.InWorld.X, y = post.Feet.InWorld.Y } });
        var data = new { playerMountpoints = mounts, objectMountPoints = Array.Empty<MountPointData>(), levelId = id };
        resources.Write(LevelData.GetLevelDataPath(art.Name) + ".json", JsonConvert.SerializeObject(data));
    }

    static void WritePictures(LevelArt art, OutputFolder bundled)
    {
        using var map = LevelPicture.Map(art);
        using var dark = LevelPicture.Dimmed(map, 0.55f);
        bundled.Write($"Common/Ui/MapIcons/MapIcon{art.Name}.png", map.ToPng());
        bundled.Write($"Common/Ui/MapIcons/Dark{art.Name}.png", dark.ToPng());
    }
}
