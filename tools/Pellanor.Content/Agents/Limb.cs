using System.Numerics;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>
/// Two bones reaching for a point. Along it, t is 0 at the root, 1 at the joint and 2 at the end; z is the joint's outside.
/// </summary>
sealed class Limb
{
    readonly Vector3 root;
    readonly Vector3 joint;
    readonly Vector3 end;
    readonly Vector3 hinge;
    readonly float girth;

    /// <param name="pole">Where the joint points.</param>
    public Limb(Bone upper, Vector3 root, Vector3 end, (float Upper, float Lower) lengths, Vector3 pole, float girth)
    {
        (Upper, this.root, this.end, this.girth) = (upper, root, end, girth);
        var along = (end - root).Unit();
        var span = Math.Min(Vector3.Distance(root, end), lengths.Upper + lengths.Lower - 0.002f);
        var toJoint = (lengths.Upper * lengths.Upper - lengths.Lower * lengths.Lower + span * span) / (2 * span);
        joint = root + along * toJoint
            + pole.Across(along) * MathF.Sqrt(Math.Max(0, lengths.Upper * lengths.Upper - toJoint * toJoint));
        hinge = Vector3.Cross(pole, along).Unit();
    }

    public Bone Upper { get; }

    public Matrix4x4 UpperBone => Frame(root, root - joint);

    public Matrix4x4 LowerBone => Frame(joint, joint - end);

    /// <summary>Turns an angle about the limb so that it counts away from the body's middle.</summary>
    public float Outwards => Math.Sign(hinge.X * root.X);

    /// <summary>The place for something worn at t, scaled to the limb's girth.</summary>
    public Matrix4x4 At(float t) => Space.Scale(girth) * Frame(
        t < 1 ? Vector3.Lerp(root, joint, t) : Vector3.Lerp(joint, end, t - 1),
        Vector3.Lerp((root - joint).Unit(), (joint - end).Unit(), Space.Ramp(t, 0.8f, 1.2f)));

    public Binding BindingAt(float t) => t switch
    {
        < 0.2f => Upper.With(Upper.Parent()!.Value, Space.Ramp(t, 0.15f, -0.3f) * 0.7f),
        < 1.5f => Upper.With(Upper + 1, Space.Ramp(t, 0.85f, 1.15f)),
        _ => (Upper + 1).With(Upper + 2, Space.Ramp(t, 1.88f, 2.06f) * 0.8f),
    };

    /// <summary>A skinned sleeve through rings, each a t and a radius.</summary>
    public Mesh Sleeve(IEnumerable<Vector2> rings, IReadOnlyList<Paint> paints, float rough = 0)
    {
        Vector3[] Ring(Vector2 ring) =>
            [.. Outlines.Circle(8).Select(p => At(ring.X).Point(ring.Y * 0.95f * p.Y, 0, ring.Y * 1.07f * p.X))];
        return Shapes.Loft([.. rings.Select(Ring)], paints, rough: rough).Bound(point => BindingAt(Along(point)));
    }

    float Along(Vector3 point)
    {
        static float Share(Vector3 point, Vector3 from, Vector3 to) =>
            Vector3.Dot(point - from, to - from) / (to - from).LengthSquared();
        return Vector3.Dot(point - joint, end - root) < 0 ? Share(point, root, joint) : 1 + Share(point, joint, end);
    }

    Matrix4x4 Frame(Vector3 origin, Vector3 up) => Space.Axes(origin, hinge, up.Unit(), Vector3.Cross(hinge, up.Unit()));
}
