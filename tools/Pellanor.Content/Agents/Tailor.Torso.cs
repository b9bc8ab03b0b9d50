/*
 * Shapes what is worn on the trunk: belts, collars, plates, straps and draped cloth. Most of it is
 * laid out by an angle from the front and a height, which the physique turns into points a little
 * outside the body, so one description fits different builds. Cloth brings its own rings instead
 * and binds itself to arms and thighs. The other shapes leave here unbound, and the caller's Torso
 * element ties them to hips and chest.
 */
using System.Numerics;
using Pellanor.Content.Modelling;
using static Pellanor.Content.Modelling.Space;

namespace Pellanor.Content.Agents;

sealed partial class Tailor
{
    const int StrapSegments = 8;

    /// <summary>
    /// The mesh turns about its own origin before it moves out to the surface. Towards the front it
    /// turns a little less than its angle, as the chest is flatter there: 50 degrees gives 45.
    /// </summary>
    Mesh On(Mesh mesh, float around, float height, float off) =>
        mesh.At(Turn(Math.Abs(around) < 90 ? around * 0.9f : around) * Move(physique.Surface(around, height, off)));

    /// <summary>
    /// The extra ring at the last height lies on the body itself and closes the gap there, since
    /// the loft has no caps. The heights must not be empty.
    /// </summary>
    Mesh Wrap(float[] heights, float off, Paint[] paints)
    {
        Vector3[] Ring(float height, float by) => Around(12, angle => physique.Surface(angle, height, by));
        return Shapes.Loft([.. heights.Select(height => Ring(height, off)), Ring(heights[^1], 0)], paints, caps: false);
    }

    Mesh Belt(Source source, Scope scope) =>
        Wrap([1.05f, 1.105f], 0.022f, PaintsOf(source, scope))
        + On(Shapes.Box(new(0.062f, 0.048f, 0.016f), PaintNamed(source, "buckle"), bevel: 0), 0, 1.078f, 0.024f)
        + Join(source.Numbers("pouches"), around => On(Part("Pouch", source, PaintNamed(source, "pouch")), around, 1.055f, 0.04f));

    static Mesh Collar(float radius, float height, Paint[] paints)
    {
        // Front is positive z, so a negative tilt lowers the throat and raises the nape: at a
        // depth of 0.1, a tilt of -0.3 moves them by 0.03 each.
        Vector3[] Ring(float y, float size, float tilt) => Around(10, angle =>
        {
            var point = Shapes.Oval(new Vector4(size * radius), angle);
            return point with { Y = y + point.Z * tilt };
        });
        return Shapes.Loft(
            [Ring(1.545f, 1.12f, -0.3f), Ring(1.575f, 1.29f, -0.35f), Ring(1.57f + height, 1.05f, -0.28f), Ring(1.57f + height, 0.5f, -0.25f)],
            paints,
            caps: false,
            rough: 0.003f);
    }

    /// <summary>An outline on the left of the chest, bent to it and mirrored.</summary>
    Mesh Plate(Source source, Paint paint)
    {
        var (off, width) = (source.Number("off", 0.012f), source.Number("width", 0.036f));
        var left = Shapes.Extrude(Outline(source), width, paint, width < 0.02f ? 0 : 0.009f).Bent(point =>
        {
            var trunk = physique.TrunkAt(point.Y);
            // Follows an ellipse across the chest. At 0.5 of the half width, a point keeps 0.87 of
            // the front's reach. The cap of 0.95 keeps the root real for points beyond the side
            // and leaves them 0.31 of it.
            var across = Math.Min(Math.Abs(point.X) / (trunk.Y + 0.03f), 0.95f);
            return point with { Z = point.Z + trunk.Z * MathF.Sqrt(1 - across * across) + off };
        });
        return left + left.At(Scale(-1, 1, 1));
    }

    /// <summary>A band along pairs of angle and height. Its contents are repeated along it as studs.</summary>
    Mesh Strap(Source source, Scope scope)
    {
        var (path, off, width) = (source.Pairs("path"), source.Number("off", 0.014f), source.Number("width"));
        Vector3 At(float share)
        {
            // Stopping short of 1 keeps the second index inside the path, even when Section asks
            // for shares beyond the ends. Shares count pairs, not distance: with four pairs, 0.5
            // is midway between the second and third. A path needs at least two.
            var step = Math.Clamp(share, 0, 0.9999f) * (path.Length - 1);
            var place = Vector2.Lerp(path[(int)step], path[(int)step + 1], step % 1);
            return physique.Surface(place.X, place.Y, off);
        }

        Vector3[] Section(float share)
        {
            var centre = At(share);
            // Above 1.45 the strap's face starts to tip upwards, so that it lies flat over the
            // shoulder.
            var outward = new Vector3(centre.X * 0.6f, Math.Max(0, centre.Y - 1.45f) * 1.5f, centre.Z).Unit();
            var side = Vector3.Cross(At(share + 0.1f) - At(share - 0.1f), outward).Unit() * width / 2;
            // With the default off of 0.014, the underside ends up about 0.006 inside the trunk,
            // which leaves no gap to see through.
            var (under, over) = (centre - outward * 0.02f, centre + outward * 0.004f);
            return [under - side, over - side, over + side, under + side];
        }

        var studs = (int)source.Number("studs", 0);
        // Four studs sit at shares 0.2, 0.36, 0.52 and 0.68, clear of both ends.
        Mesh Stud(int i) => Contents(source, scope).At(Move(At(0.2f + 0.64f * i / studs) * new Vector3(1.03f, 1, 1.07f)));
        return Shapes.Loft(
            [.. Enumerable.Range(0, StrapSegments + 1).Select(i => Section((float)i / StrapSegments))], PaintsOf(source, scope))
            + Join(Enumerable.Range(0, studs), Stud);
    }

    /// <summary>Rows of height, half width, front, back and opening, hung round the body and pleated more towards the hem.</summary>
    Mesh Cloth(Source source, Paint[] paints)
    {
        var (rows, span, sides) = (source.Rows("rows", 5), source.Exactly("span", 2, "0 360"), (int)source.Number("sides", 12));
        var (fold, rag, dip, wind) =
            (source.Number("fold", 0), source.Number("rag", 0), source.Number("dip", 0), source.Exactly("wind", 2, "0 0"));
        Vector3 Point(float[] row, int column)
        {
            var down = Ramp(row[0], rows[0][0], rows[^1][0]);
            // The opening trims both ends of the span: 20 on a full circle leaves a gap of 40
            // degrees at the front.
            var angle = float.Lerp(span[0] + row[4], span[1] - row[4], (float)column / sides);
            // Odd columns are pushed out and even ones drawn in, by uneven amounts. At the hem, a
            // fold of 0.1 gives 0.94 for column 0 and 1.09 for column 1.
            var pleat = 1 + fold * down * (column % 2 * 2 - 1) * (0.6f + 0.4f * MathF.Sin(column % sides * 2.3f));
            // Rag lets odd columns hang lower, mostly near the hem. Dip lowers the front and back
            // in full and the sides not at all.
            var height = row[0] - down * down * rag * (column % 2 + 0.6f * MathF.Sin(column * 1.7f)) - down * dip
                * (1 - Math.Abs(float.SinPi(angle / 180)));
            // The pleat must widen the cloth only, so the height it has multiplied is replaced.
            // The row's fifth number, the opening, does not reach the vector.
            return Shapes.Oval((new Vector4(row) * pleat) with { X = height }, angle)
                + new Vector3(wind[0], 0, wind[1]) * down * down;
        }

        var grid = Array.ConvertAll(rows, row => Enumerable.Range(0, sides + 1).Select(column => Point(row, column)).ToArray());
        var cloth = Shapes.Sheet(grid, paints);
        if (source.Has("lining"))
        {
            // A long cloak is only ever seen from inside near its hem.
            var lining = Shapes.Sheet(grid[(grid.Length > 6 ? grid.Length / 2 : 0)..], [PaintNamed(source, "lining")]);
            cloth += lining.Flipped().Map(corner => corner with { Shade = 0.85f });
        }

        if (source.Has("leaves"))
            cloth += Leaves(grid, Array.ConvertAll(source.Words("leaves"), word => Palette.Find(word, source)));
        // Binding comes last so that lining and leaves move with the cloth under them.
        return cloth.Bound(Draped);
    }

    /// <summary>Cloth rides on the upper arms at the shoulders, and on the thighs at the front of a coat.</summary>
    static Binding Draped(Vector3 point)
    {
        var (arm, thigh) = point.X > 0 ? (Bone.LeftArm, Bone.LeftThigh) : (Bone.RightArm, Bone.RightThigh);
        var (aside, forward) = (Math.Abs(point.X), Ramp(point.Z, -0.2f, 0.05f));
        // The thigh's share starts from nothing at the pelvis and at the middle line, where the
        // choice of left or right flips, so the cloth does not tear at either.
        return point.Y switch
        {
            > 1.24f => Bone.Chest.With(arm, Ramp(aside, 0.26f, 0.38f) * forward * 0.45f),
            > Figure.PelvisHeight => OnTrunk(point),
            _ => Bone.Skirt.With(thigh, Ramp(point.Y, Figure.PelvisHeight, 0.75f) * Ramp(aside, 0, 0.08f) * forward * 0.8f),
        };
    }

    static Mesh Leaves(Vector3[][] grid, Paint[] paints) =>
        new Mesh(grid.Index().SelectMany(row => Enumerable.Range(0, row.Item.Length * 2 - 1).Select(i =>
    {
        var seed = row.Index * 100 + i;
        // Even values of i land on a grid point and odd ones midway between two, so 13 columns
        // carry 25 leaves.
        var stem = (row.Item[i / 2] + row.Item[(i + 1) / 2]) / 2;
        var outward = (stem with { Y = 0 }).Unit();
        // In the first two rows leaves stand out more than they hang; further down they mostly
        // hang.
        var along = (outward * (row.Index < 2 ? 1.3f : 0.5f) - Vector3.UnitY + Noise.Offset(seed) * 0.28f).Unit()
            * (0.12f + 0.09f * Noise.At(seed));
        var side = Vector3.Cross(along, outward + Vector3.UnitY).Unit() * 0.04f;
        stem += outward * 0.015f + new Vector3(0, 0.02f, 0);
        // The index stays inside paints only while Noise.At is below 1.
        return new Face([stem + side, stem + along, stem - side], paints[(int)(Noise.At(seed + 7) * paints.Length)]);
    }))).TwoSided();
}
