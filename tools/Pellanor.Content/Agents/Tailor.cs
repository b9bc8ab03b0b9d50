/*
 * Turns elements of an agent's description into meshes on the rest figure, each tied to the bones
 * that will move it. Build picks a method by the element's kind: some place or bind whatever is
 * nested in them, others make a shape of their own, and unknown kinds go to the base reader. Arms
 * and Legs read their contents once for each chosen limb and pass that limb down through the limb
 * field, which sleeves, bands, pauldrons and Along need.
 */
using System.Numerics;
using Pellanor.Content.Modelling;
using static Pellanor.Content.Modelling.Space;

namespace Pellanor.Content.Agents;

/// <summary>Reads the shapes that are fitted to a figure at rest, and binds them to its bones.</summary>
sealed partial class Tailor(PartLibrary library, Palette palette, Physique physique, Figure rest) : ShapeReader(library, palette)
{
    static readonly Vector3 SkullCentre = new(0, 0.125f, 0);

    /// <summary>The limb that the shapes being read are worn on.</summary>
    Limb? limb;

    /// <summary>From the space of head parts to the figure's.</summary>
    public Matrix4x4 OnHead => Scale(1.05f) * Move(0, physique.Slim ? -0.006f : 0.002f, 0.02f) * rest[Bone.Head];

    /// <summary>
    /// Torso fills in a binding only where a corner has none, so what Cloth has tied to arms and
    /// thighs is kept. Head, Hips and Held tie their whole contents to a single bone.
    /// </summary>
    protected override Mesh Build(Source source, Scope scope) => source.Kind switch
    {
        "Head" => Contents(source, scope).At(OnHead).Bound(_ => Bone.Head.Alone()),
        "Hips" => Contents(source, scope).Bound(_ => Bone.Hips.Alone()),
        "Held" => Contents(source, scope).At(rest.Grip).Bound(_ => Bone.RightHand.Alone()),
        "Torso" => Contents(source, scope)
            .Map(corner => corner.Binding == default ? corner with { Binding = OnTrunk(corner.Position) } : corner),
        "Arms" => OnLimbs(rest.Arms, source, scope),
        "Legs" => OnLimbs(rest.Legs, source, scope),
        "Skull" => Skull(source),
        "Cloth" => Cloth(source, PaintsOf(source, scope)),
        "Plate" => Plate(source, PaintsOf(source, scope)[0]),
        "Strap" => Strap(source, scope),
        "Wrap" => Wrap(source.Numbers("heights"), source.Number("off"), PaintsOf(source, scope)),
        "Belt" => Belt(source, scope),
        "Collar" => Collar(source.Number("radius"), source.Number("height"), PaintsOf(source, scope)),
        "On" => Join(source.Numbers("around"), around => On(Contents(source, scope), around, source.Number("height"), source.Number("off"))),
        "Sleeve" => LimbOf(source).Sleeve(source.Pairs("rows"), PaintsOf(source, scope)),
        "Band" => Band(source, PaintsOf(source, scope)),
        "Pauldron" => Pauldron(source, PaintsOf(source, scope)),
        "Along" => Along(source, scope),
        _ => base.Build(source, scope),
    };

    static Mesh Join<T>(IEnumerable<T> items, Func<T, Mesh> build) => Mesh.Join(items.Select(build));

    /// <summary>
    /// All hips up to 1.06 and all chest from 1.32, with a blend between them that lets the waist
    /// bend.
    /// </summary>
    static Binding OnTrunk(Vector3 point) => Bone.Hips.With(Bone.Chest, Ramp(point.Y, 1.06f, 1.32f));

    Paint PaintNamed(Source source, string attribute, string? fallback = null) =>
        Palette.Find(source.Text(attribute, fallback), source);

    Mesh Part(string name, Source user, Paint? paint = null) =>
        Contents(Library.Find("Part", name, user), new(paint is null ? null : [paint], 0));

    /// <summary>A head's surface. Where "face" or "hair" is not given that share is left out, which makes a wig.</summary>
    Mesh Skull(Source source)
    {
        var (face, hair) =
            (source.Has("face") ? PaintNamed(source, "face") : null, source.Has("hair") ? PaintNamed(source, "hair") : null);
        var rows = Library.Find("Part", "Skull", source).Children.Select(row => row.Points("points")).ToArray();
        // Hair begins at column 4 from row 2, at column 3 from row 4, and covers whole rows from
        // row 6. So column 3 is face in row 3 and hair in row 4. The points describe one half,
        // which is mirrored below.
        var half = Shapes.Sheet(
            rows, (row, column) => row >= 6 || (column >= 4 && row >= 2) || (column == 3 && row >= 4) ? hair : face);
        var grow = source.Number("grow", 1);
        // Growing about the skull's centre keeps a wig even on all sides: with a grow of 1.1, a
        // point 0.1 above the centre moves to 0.11.
        return (half + half.At(Scale(-1, 1, 1))).Bent(point => (point - SkullCentre) * grow + SkullCentre);
    }

    /// <summary>
    /// The field is set only while OnLimbs reads its contents, so a limb shape anywhere else ends
    /// in this fault.
    /// </summary>
    Limb LimbOf(Source source) => limb ?? throw source.Fault($"<{source.Kind}> belongs in <Arms> or <Legs>.");

    Mesh OnLimbs(Limb[] pair, Source source, Scope scope)
    {
        var chosen = source.Text("side", "") switch
        {
            "" => pair,
            "Left" => pair[..1],
            "Right" => pair[1..],
            _ => throw source.Fault("'side' is Left or Right."),
        };
        var mesh = Join(chosen, each =>
        {
            // This must be set before the contents are read, as they find their limb through
            // LimbOf. The same elements are read again for the second limb.
            limb = each;
            return Contents(source, scope);
        });
        // Without this, a later shape outside Arms and Legs would silently land on the last limb.
        limb = null;
        return mesh;
    }

    Mesh Along(Source source, Scope scope)
    {
        var (on, t) = (LimbOf(source), source.Number("t"));
        // Outwards flips the angle's sign between the sides, so one value points away from the
        // body on both. The contents share the single binding at t, so they stay rigid where a
        // sleeve would bend.
        return Contents(source, scope).At(Turn(source.Number("around", 0) * on.Outwards) * on.At(t)).Bound(_ => on.BindingAt(t));
    }

    Mesh Band(Source source, Paint[] paints)
    {
        var radii = source.Numbers("radius");
        // One radius serves both ends and makes a straight band; two make it taper.
        return LimbOf(source).Sleeve([new(source.Number("from"), radii[0]), new(source.Number("to"), radii[^1])], paints);
    }

    Mesh Pauldron(Source source, Paint[] paints)
    {
        Vector2[] rings =
        [
            new(-0.27f, 0.03f), new(-0.17f, 0.076f), new(0.08f, 0.098f), new(0.27f, 0.096f), new(0.34f, 0.094f), new(0.4f, 0.09f),
        ];
        // Only the radius is scaled, since x is the place along the arm: a size of 1.2 widens
        // 0.098 to 0.118 without making the plate longer.
        var size = new Vector2(1, source.Number("size", 1));
        // The last paint makes a stripe near the lower edge. When just one paint is given, it is
        // the same as the first and no stripe shows.
        return LimbOf(source).Sleeve(rings.Select(ring => ring * size), [paints[0], paints[0], paints[0], paints[^1], paints[0]]);
    }
}
