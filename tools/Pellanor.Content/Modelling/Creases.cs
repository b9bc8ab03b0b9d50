using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>Darkens corners by how much of their sky a solid hides, which stands in for shadows in the game.</summary>
sealed class Creases
{
    const int Steps = 5;
    const float Strength = 0.36f;

    static readonly Vector3[] Spread =
    [
        Vector3.Zero, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    readonly HashSet<(int, int, int)> filled = [];
    readonly float cell;

    /// <param name="reach">How far away a surface still casts shade.</param>
    public Creases(Mesh solid, float reach)
    {
        cell = reach / Steps;
        foreach (var (a, b, c) in solid.Faces.SelectMany(face => face.Triangles))
        {
            var (u, v) = (b.Position - a.Position, c.Position - a.Position);
            var (countU, countV) = ((int)(u.Length() / cell * 1.5f) + 1, (int)(v.Length() / cell * 1.5f) + 1);
            for (var i = 0; i <= countU; i++)
            {
                for (var j = 0; j <= countV - i * countV / countU; j++)
                    filled.Add(CellOf(a.Position + u * i / countU + v * j / countV));
            }
        }
    }

    public Mesh Darken(Mesh mesh) => new(mesh.Faces.Select(face => face.Paint.Glows ? face : Darken(face)));

    Face Darken(Face face)
    {
        var (normal, centre) = (face.Area.Unit(), face.Centre);

        // Sampled a little inside the face, because corners are often buried in a neighbouring part.
        return face.Map(corner => corner with
        {
            Shade =
                corner.Shade * (1 - Strength * Hidden(Vector3.Lerp(corner.Position, centre, 0.3f) + normal * cell * 1.2f, normal)),
        });
    }

    float Hidden(Vector3 point, Vector3 normal)
    {
        var blocked = 0;
        foreach (var aside in Spread)
        {
            var step = (normal * 1.3f + aside).Unit() * cell;
            var reached = 1;
            while (reached <= Steps && !filled.Contains(CellOf(point + step * reached)))
                reached++;
            blocked += reached <= Steps ? 1 : 0;
        }

        return blocked / (float)Spread.Length;
    }

    (int, int, int) CellOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / cell), (int)MathF.Floor(point.Y / cell), (int)MathF.Floor(point.Z / cell));
}
