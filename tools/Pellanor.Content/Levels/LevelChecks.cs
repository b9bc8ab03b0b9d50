using System.Numerics;

namespace Pellanor.Content.Levels;

/// <summary>What a level must be, to be fair to play on and fast enough to draw.</summary>
static class LevelChecks
{
    const int FewestPosts = 24, FewestProps = 10, FewestLayers = 4;

    /// <summary>In world units. Beyond these the scope cannot reach, or the HUD is in the way on a wide screen.</summary>
    const float FurthestX = 11.5f, LowestY = -2.5f, HighestY = 2.2f;

    /// <summary>In world units. Closer than this, two agents' broad phases could overlap.</summary>
    const float LeastGap = 1;

    /// <summary>In points. A prop behind an agent would react to the shots that hit the agent.</summary>
    const float PropClearance = 36;

    /// <summary>Of a frame's 25,000 triangles, the rest is for the agents.</summary>
    const int MostTriangles = 21_000, MostDrawCalls = 40;

    public static IEnumerable<ContentException> Places(LevelArt art)
    {
        var level = art.Description;
        if (art.Posts.Count < FewestPosts)
            yield return level.Fault($"A level needs {FewestPosts} posts, and this has {art.Posts.Count}.");
        if (art.Props.Count < FewestProps)
            yield return level.Fault($"A level needs {FewestProps} props, and this has {art.Props.Count}.");
        if (level.Children.Count() < FewestLayers || !art.Plates.Exists(plate => plate.Motion is not null))
            yield return level.Fault($"A level needs {FewestLayers} layers, and something that moves.");

        foreach (var (id, (feet, source)) in art.Posts.Index())
        {
            if (feet.InWorld is { X: < -FurthestX or > FurthestX } or { Y: < LowestY or > HighestY })
                yield return source.Fault($"The post at {feet.X:0} {feet.Y:0} is out of the scope's reach or under the HUD.");
            foreach (var (other, _) in art.Posts.Take(id).Where(other => Vector2.Distance(other.Feet.InWorld, feet.InWorld) < LeastGap))
                yield return source.Fault($"The post at {feet.X:0} {feet.Y:0} is too close to the one at {other.X:0} {other.Y:0}.");
            foreach (var prop in art.Props.Where(prop => prop.Foot.DistanceTo(feet) < PropClearance))
                yield return prop.Source.Fault($"This prop is in the way of the post at {feet.X:0} {feet.Y:0}.");
        }
    }

    /// <summary>Sweeps the wide view and the weakest scope over the level, each at its largest.</summary>
    public static IEnumerable<ContentException> Cost(LevelArt art, IReadOnlyList<Tile> tiles)
    {
        foreach (var (views, half) in new[] { (Views.Wide, new Vector2(800, 600)), (Views.Scope, new Vector2(400, 300)) })
        {
            var sights = (from x in Enumerable.Range(-24, 49)
                          from y in Enumerable.Range(-3, 7)
                          let centre = new Vector2(x * 50, y * 100)
                          select tiles.Where(tile => tile.Views.HasFlag(views) && Sees(tile, centre, half)).ToList()).ToList();

            // The props share a call, as do their particles, and a reflection takes one.
            var (triangles, calls) = (sights.Max(seen => seen.Sum(tile => tile.Triangles)), sights.Max(seen => seen.Count) + 3);
            if (triangles > MostTriangles || calls > MostDrawCalls)
            {
                yield return art.Description.Fault(
                    $"The {views} view draws {triangles} triangles in {calls} calls, and may draw {MostTriangles} in {MostDrawCalls}.");
            }
        }
    }

    static bool Sees(Tile tile, Vector2 centre, Vector2 half) =>
        Vector2.LessThanAll(tile.Min, centre + half) && Vector2.GreaterThanAll(tile.Max, centre - half);
}
