/*
 * Builds the base body that clothes and gear go over. Undergarments lofts the trunk from the
 * physique's rings, runs a neck up into the head and adds two arms and two legs, each a skinned
 * sleeve with a rigid hand or foot at its end. Everything is shaped on the rest figure, and each
 * piece is bound to bones before the pieces are joined.
 */
using System.Numerics;
using Pellanor.Content.Modelling;
using static Pellanor.Content.Modelling.Space;

namespace Pellanor.Content.Agents;

sealed partial class Tailor
{
    /// <summary>The headless body in shirt, trousers, gloves and boots, cut as an Agent element's attributes say.</summary>
    public Mesh Undergarments(Source agent)
    {
        Paint Named(string name) => Palette.Find(name, agent);
        var trunk = Shapes.Loft(
            Array.ConvertAll(physique.Trunk, ring => Around(12, angle => Shapes.Oval(ring, angle))),
            [Named("Trousers"), Named("Trousers"), Named("Shirt")],
            rough: 0.003f);
        var neck = Shapes.Tube(
            [new(0, 1.56f, -0.012f), OnHead.Point(0, 0.07f, -0.008f)],
            [0.062f * physique.Girth, 0.054f * physique.Girth],
            [Named("Skin")]);
        return trunk.Bound(OnTrunk)
            + neck.Bound(point => Bone.Chest.With(Bone.Head, Ramp(point.Y, 1.6f, 1.66f)))
            + Join(rest.Arms, arm => Arm(arm, agent))
            + Join(rest.Legs, leg => Leg(leg, agent));
    }

    /// <summary>
    /// Stops one step short of 360 degrees, so the first point is not repeated: 12 sides give 0, 30
    /// and so on to 330.
    /// </summary>
    static Vector3[] Around(int sides, Func<float, Vector3> pointAt) =>
        [.. Enumerable.Range(0, sides).Select(i => pointAt(360f * i / sides))];

    static Mesh Sleeve(Limb on, (float T, float Radius, Paint Paint)[] rings, float rough) =>
        on.Sleeve(rings.Select(ring => new Vector2(ring.T, ring.Radius)), Array.ConvertAll(rings, ring => ring.Paint), rough);

    /// <summary>
    /// Rings run from the shoulder at 0 through the elbow at 1 to the wrist at 2. Negative values
    /// carry on past the shoulder, which tucks the sleeve's open end into the trunk.
    /// </summary>
    Mesh Arm(Limb arm, Source agent)
    {
        var (cloth, skin, glove) =
            (PaintNamed(agent, "sleeves", "Shirt"), Palette.Find("Skin", agent), Palette.Find("Gloves", agent));
        var bare = agent.Flag("bareArms");
        (float, float, Paint)[] upper =
        [
            (-0.17f, 0.03f, cloth), (-0.08f, 0.062f, cloth), (0.12f, 0.08f, cloth), (0.5f, 0.072f, cloth), (0.84f, 0.06f, cloth),
        ];
        (float, float, Paint)[] lower = bare
            ? [(1, 0.072f, cloth), (1.1f, 0.068f, cloth), (1.11f, 0.052f, skin), (1.3f, 0.057f, skin), (1.8f, 0.04f, glove), (2, 0.036f, glove)]
            : [(1, 0.066f, cloth), (1.22f, 0.062f, cloth), (1.78f, 0.047f, glove), (2, 0.036f, glove)];

        var wrist = arm.Upper + 2;
        // The part is used as it is for the left hand and mirrored in y for the right. Its scale
        // is the same root of the girth that Figure uses to set the wrist back from the held
        // point, so the two must change together.
        var hand = Part("Hand", agent, bare ? skin : glove)
            .At(Scale(1, wrist == Bone.LeftHand ? 1 : -1, 1) * Scale(MathF.Sqrt(physique.Girth)) * rest[wrist]);
        return Sleeve(arm, [.. upper, .. lower], 0.0035f) + hand.Bound(_ => wrist.Alone());
    }

    Mesh Leg(Limb leg, Source agent)
    {
        var (cloth, boot) = (Palette.Find("Trousers", agent), Palette.Find("Boots", agent));
        // Both place the trouser rings below. The rings stay in order only while bootTop lies
        // between 1.19 and 1.76. A baggy of 1.2 makes the ring above the boot 0.07 * 1.44 = 0.101
        // wide, which bulges over the shaft's 0.071, and the last ring of 0.052 ends inside it.
        var (baggy, top) = (agent.Number("baggy", 1), agent.Number("bootTop", 1.5f));
        var trouser = Sleeve(
            leg,
            [
                (-0.16f, 0.07f, cloth), (0.06f, 0.1f, cloth), (0.4f, 0.101f * baggy, cloth), (0.82f, 0.078f * baggy, cloth),
                (1, 0.078f * baggy, cloth),
                (1.15f, 0.071f * baggy, cloth),
                (top - 0.04f, 0.07f * baggy * baggy, cloth),
                (top + 0.03f, 0.052f, cloth),
            ],
            0.004f);
        var shaft = leg.Sleeve(
            [new(top, 0.071f), new(top + 0.09f, 0.069f), new(top + 0.1f, 0.063f), new(1.86f, 0.051f), new(2.06f, 0.056f)], [boot]);
        var ankle = leg.Upper + 2;
        // The drop of 0.1 undoes Figure's AnkleHeight, which puts the part's origin on the floor.
        // Height is not scaled by girth, so thicker feet do not sink.
        var foot = Part("Foot", agent)
            .At(Scale(MathF.Pow(physique.Girth, 0.7f), 1, MathF.Pow(physique.Girth, 0.4f)) * Move(0, -0.1f, 0) * rest[ankle]);
        return trouser + shaft + foot.Bound(_ => ankle.Alone());
    }
}
