/*
 * Solves a pose and a build into bone matrices. The constructor does the work in a fixed order:
 * feet and hips first, then the chest on the hips, the rifle's grip on the chest and the hands on
 * the grip. Only then are both ends of each limb known, so that Limb can find the elbows and
 * knees. Last, the whole figure is turned and shifted. InParent and MovesFrom derive relative
 * matrices from the result.
 */
using System.Numerics;
using Pellanor.Content.Modelling;
using static Pellanor.Content.Modelling.Space;

namespace Pellanor.Content.Agents;

/// <summary>A skeleton solved for one pose. The rifle is placed first, and the hands reach for it.</summary>
sealed class Figure
{
    public const float PelvisHeight = 1.02f;
    public const float WaistHeight = 1.16f;

    const float AnkleHeight = 0.1f;
    const float LongestLeg = 0.897f;

    readonly Matrix4x4[] bones = new Matrix4x4[Bones.All.Count];

    public Figure(Physique physique, Pose pose)
    {
        Matrix4x4[] feet = [Foot(pose["leftFoot"]), Foot(pose["rightFoot"])];
        var hips = Turn(pose.Vector("hips")) * Move(pose.Vector("pelvis"));
        Vector3 Hip(int side) => hips.Point(Sign(side) * 0.092f, 0.98f - PelvisHeight, 0);
        // Hip reads the current hips, so each pass sinks both leg roots by 0.001 until the feet
        // are in reach. LongestLeg lies just under the 0.898 at which Limb caps a leg of 0.46 and
        // 0.44. The test on M42, the height, ends the loop when a foot stays too far away.
        while (hips.M42 > 0 && Enumerable.Range(0, 2).Any(side => Vector3.Distance(Hip(side), feet[side].Translation) > LongestLeg))
            hips.M42 -= 0.001f;
        var chest = Turn(pose.Vector("chest")) * Move(hips.Point(0, WaistHeight - PelvisHeight, 0));
        // Takes heights measured on a standing figure into the turned chest: a shoulder at 1.495
        // lands 0.335 above the waist.
        var upperBody = Move(0, -WaistHeight, 0) * chest;
        // The grip's place follows the chest, but aim and sights are not turned with it.
        var grip = Aim(upperBody.Point(pose.Vector("grip")), pose.Vector("aim"), pose.Vector("sights"));
        Matrix4x4[] hands =
        [
            LeftHand(physique, pose, Move(0, -PelvisHeight, 0) * hips, grip),
            Hand(physique, grip.Translation, grip.Direction(new(1, -0.25f, -0.1f)), grip.Direction(-Vector3.UnitZ)),
        ];

        // Coats gather up as the figure sinks, and would otherwise hang through the floor.
        var gathered = Ramp(hips.M42, 0.9f, 0.3f);
        bones[(int)Bone.Root] = Matrix4x4.Identity;
        bones[(int)Bone.Hips] = hips;
        // Scaling comes before the hips' matrix, so the skirt shrinks towards the pelvis: when
        // gathered is 1 it is half as long and 1.15 times as deep.
        bones[(int)Bone.Skirt] = Scale(1, 1 - 0.5f * gathered, 1 + 0.15f * gathered) * hips;
        bones[(int)Bone.Chest] = chest;
        bones[(int)Bone.Head] = Scale(pose["headSize"][0]) * Turn(pose.Vector("head")) * Move(upperBody.Point(0, 1.62f, -0.005f));
        for (var side = 0; side < 2; side++)
        {
            var (arm, leg) = side == 0 ? (Bone.LeftArm, Bone.LeftThigh) : (Bone.RightArm, Bone.RightThigh);
            var shoulder = upperBody.Point(Sign(side) * physique.ShoulderWidth, 1.495f, -0.005f);
            Arms[side] = new Limb(
                arm, shoulder, hands[side].Translation, (0.305f, 0.275f), pose.Vector("elbows", side), physique.Girth);
            Legs[side] = new Limb(
                leg, Hip(side), feet[side].Translation, (0.46f, 0.44f), pose.Vector("knees", side), MathF.Pow(physique.Girth, 0.6f));
            Place(Arms[side], hands[side]);
            Place(Legs[side], feet[side]);
        }

        var whole = Turn(pose["facing"][0], pose["fall"][0], pose["fall"][1]) * Move(pose.Vector("shift"));
        // The left factor acts first, so whole moves bones that are already posed. Arms and Legs
        // are not carried along and stay in the space before it.
        bones = Array.ConvertAll(bones, bone => bone * whole);
        Grip = grip * whole;
    }

    /// <summary>Left, then right.</summary>
    public Limb[] Arms { get; } = new Limb[2];

    public Limb[] Legs { get; } = new Limb[2];

    /// <summary>Inside the right fist, with x along the bore.</summary>
    public Matrix4x4 Grip { get; }

    public Matrix4x4 this[Bone bone] => bones[(int)bone];

    public Matrix4x4 InParent(Bone bone) => bone.Parent() is { } parent ? this[bone] * this[parent].Inverse() : this[bone];

    /// <summary>For each bone, what takes a mesh built on <paramref name="rest"/> into this pose.</summary>
    public Matrix4x4[] MovesFrom(Figure rest) => [.. Bones.All.Select(bone => rest[bone].Inverse() * this[bone])];

    static int Sign(int side) => 1 - 2 * side;

    /// <summary>
    /// Takes x, z and two angles. Tipping the foot lifts the ankle: 30 degrees in the last number
    /// puts it at 0.1 + 0.15 * 0.5 = 0.175.
    /// </summary>
    static Matrix4x4 Foot(float[] foot) =>
        Turn(foot[2], foot[3]) * Move(foot[0], AnkleHeight + 0.15f * float.SinPi(foot[3] / 180), foot[1]);

    static Matrix4x4 LeftHand(Physique physique, Pose pose, Matrix4x4 lowerBody, Matrix4x4 grip)
    {
        Vector3 Blend(Vector3 free, Vector3 onRifle) => Vector3.Lerp(free, onRifle, pose["support"][0]);
        return Hand(
            physique,
            Blend(lowerBody.Point(pose.Vector("hand")), grip.Point(pose["reach"][0], 0.06f, 0)),
            Blend(pose.Vector("fingers").Unit(), grip.Direction(new(0.55f, 0.25f, 0.8f))).Unit(),
            Blend(pose.Vector("palm").Unit(), grip.Direction(new(0, 1, -0.3f))));
    }

    /// <summary>The wrist of a hand that closes around a point.</summary>
    static Matrix4x4 Hand(Physique physique, Vector3 held, Vector3 fingers, Vector3 palm)
    {
        // Blended directions need not be square to each other, but the axes below must be.
        palm = palm.Across(fingers);
        return Axes(
            held - (fingers * 0.085f + palm * 0.035f) * MathF.Sqrt(physique.Girth), fingers, Vector3.Cross(palm, fingers), palm);
    }

    /// <summary>
    /// Relies on Bone listing a limb's upper bone, lower bone and end in a row.
    /// </summary>
    void Place(Limb limb, Matrix4x4 end)
    {
        bones[(int)limb.Upper] = limb.UpperBone;
        bones[(int)limb.Upper + 1] = limb.LowerBone;
        bones[(int)limb.Upper + 2] = end;
    }
}
