/*
 * Collects each bundled sprite whose path contains "/Ui/" from the bundles loaded after the stage
 * has started, and lets PictureSheet show them in pages of 12 x 7 = 84.
 */
using Pell.Engine;
using Pell.Scena;

namespace Pellanor.Tour;

/// <summary>Every bundled picture of the interface, with its name.</summary>
sealed class SpritesRoute : Route
{
    public override void Walk(Guide guide)
    {
        var game = guide.Start(new FrameworkStage());
        var root = ResourceLoader.assetBundleLoader!.GetPathToScaledAssetRoot<Sprite>();
        // The query is lazy, so a sprite is loaded only when PictureSheet fills the page that
        // holds it.
        var pictures = BundleList.Current.Loaded.SelectMany(bundle => bundle.PathsOf(typeof(Sprite), root)
            .Where(path => path.Contains("/Ui/"))
            .Select(path => (Path.GetFileName(path), bundle.Load<Sprite>(path)!)));
        PictureSheet.Show(guide, game, "sheet", columns: 12, rows: 7, pictures);
    }
}
