using System.Numerics;

namespace Pellanor.Content.Levels;

/// <summary>The views in which something is drawn.</summary>
[Flags]
enum Views
{
    Wide = 1,
    Scope = 2,
    Both = Wide | Scope,
}

readonly record struct Dot(Vector2 At, Vector4 Colour)
{
    public Dot Towards(Dot other, float share) => new(Vector2.Lerp(At, other.At, share), Vector4.Lerp(Colour, other.Colour, share));
}

/// <summary>A convex polygon in its final colours.</summary>
sealed record Patch(Dot[] Dots, Views Views)
{
    public int Triangles => Dots.Length - 2;

    public Vector2 Min => Dots.Aggregate(Dots[0].At, (least, dot) => Vector2.Min(least, dot.At));

    public Vector2 Max => Dots.Aggregate(Dots[0].At, (most, dot) => Vector2.Max(most, dot.At));

    public Patch Recoloured(Func<Dot, Vector4> colour) =>
        this with { Dots = Array.ConvertAll(Dots, dot => dot with { Colour = colour(dot) }) };

    /// <summary>The parts on either side of the line where the distance is 0.</summary>
    public (Patch? Negative, Patch? Positive) Split(Func<Vector2, float> distance)
    {
        var distances = Array.ConvertAll(Dots, dot => distance(dot.At));
        if (Array.TrueForAll(distances, value => value <= 0))
            return (this, null);
        if (Array.TrueForAll(distances, value => value >= 0))
            return (null, this);

        List<Dot> negative = [], positive = [];
        for (var i = 0; i < Dots.Length; i++)
        {
            var next = (i + 1) % Dots.Length;
            if (distances[i] <= 0)
                negative.Add(Dots[i]);
            if (distances[i] >= 0)
                positive.Add(Dots[i]);
            if (distances[i] * distances[next] < 0)
            {
                // Always from the same end, so that two patches that share an edge cut it at exactly the same point.
                var (from, to) = distances[i] < 0 ? (i, next) : (next, i);
                var share = distances[from] / (distances[from] - distances[to]);
                var cut = Dots[from].Towards(Dots[to], share);
                negative.Add(cut);
                positive.Add(cut);
            }
        }

        return (this with { Dots = [.. negative] }, this with { Dots = [.. positive] });
    }
}
