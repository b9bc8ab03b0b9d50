using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>
/// Lays out one texture for a mesh. The paints that may ever carry a pattern get a tile each, side by side, onto which
/// their faces are projected; every other paint is a swatch in the bottom row. Any repaint then fits the same mesh.
/// </summary>
sealed class PaintAtlas : ITextureLayout
{
    const int Swatch = 16;
    const int Gutter = 4;

    readonly int width;
    readonly int height;
    readonly List<(Paint Paint, Extent Covers)> tiles;
    readonly List<Paint> swatches;

    public PaintAtlas(Mesh mesh, Func<Paint, bool> needsTile, int width, int height)
    {
        (this.width, this.height) = (width, height);
        var byPaint = mesh.Faces.GroupBy(face => face.Paint).ToList();
        swatches = [.. byPaint.Select(group => group.Key).Where(paint => !needsTile(paint))];
        tiles =
        [
            .. byPaint.Where(group => needsTile(group.Key))
                .Select(group => (group.Key, Extent.Of(new Mesh(group).Corners.Select(corner => new Vector3(corner.PatternPoint, 0))))),
        ];
        if (swatches.Count > width / Swatch)
            throw new ArgumentException($"A texture {width} wide holds only {width / Swatch} plain paints.", nameof(mesh));
    }

    int TileWidth => width / tiles.Count;

    Vector2 TileInside => new(TileWidth - 2 * Gutter, height - Swatch - 2 * Gutter);

    public Vector2 TexturePoint(Paint paint, Corner corner)
    {
        var tile = tiles.FindIndex(entry => entry.Paint == paint);
        if (tile < 0)
            return new((swatches.IndexOf(paint) + 0.5f) * Swatch / width, 1 - 0.5f * Swatch / height);
        var covers = tiles[tile].Covers;
        var share = new Vector2(corner.PatternPoint.X - covers.Min.X, covers.Max.Y - corner.PatternPoint.Y) / SizeOf(covers);
        return (new Vector2(tile * TileWidth + Gutter, Gutter) + share * TileInside) / new Vector2(width, height);
    }

    // A vertex colour can only darken, so the texture holds the colour of a bevel.
    public float Shade(Paint paint, Corner corner) => corner.Shade / Shapes.BevelShade;

    /// <summary>The texture, with each paint as <paramref name="repaint"/> replaces it.</summary>
    public Picture Draw(Func<Paint, Paint> repaint) => Draw(repaint, Shapes.BevelShade);

    /// <summary>A picture with the texture's layout that gives each paint's place one exact colour.</summary>
    public Picture DrawMask(Func<Paint, Vector3> colourOf) => Draw(paint => new Paint(colourOf(paint)), 1);

    Picture Draw(Func<Paint, Paint> repaint, float brightness)
    {
        var picture = new Picture(width, height);
        picture.Fill(0, 0, width, height, (_, _) => Vector4.UnitW);
        foreach (var (index, paint) in swatches.Select(repaint).Index())
            picture.Fill(index * Swatch, height - Swatch, Swatch, Swatch, (_, _) => new Vector4(paint.Colour * brightness, 1));
        foreach (var (index, tile) in tiles.Index())
        {
            var (paint, texel) = (repaint(tile.Paint), SizeOf(tile.Covers) / TileInside);
            Vector3 At(float x, float y) =>
                paint.ColourAt(new(tile.Covers.Min.X + (x - Gutter) * texel.X, tile.Covers.Max.Y - (y - Gutter) * texel.Y));
            picture.Fill(
                index * TileWidth, 0, TileWidth, height - Swatch, (x, y) =>
                    new((At(x + 0.25f, y + 0.25f) + At(x + 0.75f, y + 0.75f)) / 2 * brightness, 1));
        }

        return picture;
    }

    static Vector2 SizeOf(Extent covers) => Vector2.Max(new(covers.Size.X, covers.Size.Y), new Vector2(1e-3f));
}
