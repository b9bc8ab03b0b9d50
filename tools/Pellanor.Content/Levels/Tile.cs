using System.Numerics;

namespace Pellanor.Content.Levels;

/// <summary>A rectangle of one plate, as one of the two views shows it: one mesh, which the camera culls as a whole.</summary>
sealed record Tile(Plate Plate, Views Views, List<Patch> Patches)
{
    const int MostTriangles = 1500;

    public int Triangles { get; } = Patches.Sum(patch => patch.Triangles);

    public Vector2 Min { get; } = Patches.Select(patch => patch.Min).Aggregate(Vector2.Min);

    public Vector2 Max { get; } = Patches.Select(patch => patch.Max).Aggregate(Vector2.Max);

    public static IEnumerable<Tile> Of(Plate plate) =>
        from views in plate.Patches.TrueForAll(patch => patch.Views == Views.Both) ? [Views.Both] : new[] { Views.Wide, Views.Scope }
        let patches = plate.Patches.FindAll(patch => patch.Views.HasFlag(views))
        where patches.Count > 0
        from tile in new Tile(plate, views, patches).Divided()
        select tile;

    // Patches are cut at the border, so tiles never overlap and the order between them does not matter.
    IEnumerable<Tile> Divided()
    {
        if (Triangles <= MostTriangles)
            return [this];

        // The wide view sees nearly the whole height at once, so only cuts from top to bottom save it anything.
        var size = Max - Min;
        var axis = Views == Views.Scope && size.Y > size.X * 1.5f ? 1 : 0;
        var border = MathF.Round(Patches.Select(patch => patch.Dots[0].At[axis]).Order().ElementAt(Patches.Count / 2)) + 0.5f;
        var halves = Patches.ConvertAll(patch => patch.Split(at => at[axis] - border));
        var first = halves.Select(half => half.Negative).OfType<Patch>().ToList();
        var second = halves.Select(half => half.Positive).OfType<Patch>().ToList();
        return first.Count == Patches.Count || second.Count == Patches.Count
            ? [this]
            : [.. new Tile(Plate, Views, first).Divided(), .. new Tile(Plate, Views, second).Divided()];
    }
}
