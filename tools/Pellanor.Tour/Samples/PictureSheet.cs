/*
 * Splits the pictures into pages of columns x rows and loads a fresh scene for each, which is
 * unloaded after its stop. An empty sequence makes no stop.
 */
using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Lays named pictures out in a grid, with a stop for each page.</summary>
static class PictureSheet
{
    /// <summary>
    /// The spacing is taken off each row's share: 7 rows give cells of 2064 / 7 - 16, about 279, in
    /// height.
    /// </summary>
    const float UsableHeight = 2064, Spacing = 16;

    public static void Show(Guide guide, Game game, string name, int columns, int rows, IEnumerable<(string Name, Sprite Picture)> pictures)
    {
        foreach (var (number, page) in pictures.Chunk(columns * rows).Index())
        {
            var scene = SceneList.Current.LoadNow("PictureSheet");
            var (grid, template) = (scene.Find("Cells")!.Require<Grid>(), scene.Find("Cell")!);
            (grid.Columns, grid.Cell) = (columns, new Vector2(0, UsableHeight / rows - Spacing));
            foreach (var (caption, picture) in page)
            {
                // Clones go under the template's own parent and are switched on one by one.
                var cell = template.Clone(template.Parent);
                cell.Active = true;
                cell.Find("Picture")!.Require<Image>().Sprite = picture;
                cell.Find("Caption")!.Require<Label>().Text = caption;
            }

            guide.Stop(game, $"{name}-{number + 1}");
            SceneList.Current.Unload(scene);
        }
    }
}
