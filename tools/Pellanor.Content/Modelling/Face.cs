using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>A corner follows <paramref name="Bone"/>, and <paramref name="Other"/> by the share <paramref name="Blend"/>.</summary>
readonly record struct Binding(int Bone, int Other = 0, float Blend = 0)
{
    public int Strongest => Blend > 0.5f ? Other : Bone;
}

/// <summary>A corner of a face.</summary>
/// <param name="Shade">Multiplies the paint: bevels are brighter, creases darker.</param>
/// <param name="PatternPoint">Where it lies in its paint's pattern.</param>
readonly record struct Corner(Vector3 Position, float Shade = 1, Vector2 PatternPoint = default, Binding Binding = default);

/// <summary>A flat-shaded convex polygon, whose corners run counter-clockwise as seen from its front.</summary>
sealed record Face(Corner[] Corners, Paint Paint)
{
    public Face(IEnumerable<Vector3> points, Paint paint, float shade = 1)
        : this([.. points.Select(point => new Corner(point, shade))], paint)
    {
    }

    /// <summary>Points out of the front, and is as long as the face is large.</summary>
    public Vector3 Area
    {
        get
        {
            var sum = Vector3.Zero;
            for (var i = 2; i < Corners.Length; i++)
                sum += Vector3.Cross(Corners[i - 1].Position - Corners[0].Position, Corners[i].Position - Corners[0].Position);
            return sum / 2;
        }
    }

    public Vector3 Centre => Corners.Aggregate(Vector3.Zero, (sum, corner) => sum + corner.Position) / Corners.Length;

    /// <summary>Leaves out those with two corners in one place.</summary>
    public IEnumerable<(Corner A, Corner B, Corner C)> Triangles => Enumerable.Range(2, Corners.Length - 2)
        .Select(i => (A: Corners[0], B: Corners[i - 1], C: Corners[i]))
        .Where(t => t.A.Position != t.B.Position && t.B.Position != t.C.Position && t.C.Position != t.A.Position);

    public Face Flipped() => this with { Corners = [.. Enumerable.Reverse(Corners)] };

    public Face Map(Func<Corner, Corner> change) => this with { Corners = Array.ConvertAll(Corners, corner => change(corner)) };
}
