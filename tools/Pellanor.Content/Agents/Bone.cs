/*
 * Defines the skeleton's bones, their parents, the mount points and the bindings of mesh corners
 * to bones. The numeric order of the enum carries meaning: Parent subtracts from it, and
 * AgentExport indexes its nodes by it.
 */
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>The skeleton that every agent shares. Parents come first, and the three bones of a limb follow one another.</summary>
enum Bone
{
    Root,
    Hips,
    Skirt,
    Chest,
    Head,
    LeftArm,
    LeftForearm,
    LeftHand,
    RightArm,
    RightForearm,
    RightHand,
    LeftThigh,
    LeftShin,
    LeftFoot,
    RightThigh,
    RightShin,
    RightFoot,
}

static class Bones
{
    public static IReadOnlyList<Bone> All { get; } = Enum.GetValues<Bone>();

    /// <summary>Where cosmetics go, and the bone that carries each.</summary>
    public static IReadOnlyDictionary<string, Bone> MountPoints { get; } = new Dictionary<string, Bone>
    {
        ["FeetMountPoint"] = Bone.RightFoot,
        ["GlassesMountPoint"] = Bone.Head,
        ["LegMountPoint"] = Bone.RightThigh,
        ["HeadMountPoint"] = Bone.Head,
        ["ChestMountPoint"] = Bone.Chest,
        ["ArmsMountPoint"] = Bone.LeftArm,
        ["FaceMountPoint"] = Bone.Head,
        ["WaistMountPoint"] = Bone.Hips,
        ["HandsMountPoint"] = Bone.LeftHand,
        ["HairMountPoint"] = Bone.Head,
        ["TorsoMountPoint"] = Bone.Chest,
    };

    /// <summary>
    /// Skirt, Head and the lower limb bones hang from the bone just before them, as LeftHand does
    /// from LeftForearm. A bone that is moved or inserted needs its own case unless that still
    /// holds.
    /// </summary>
    public static Bone? Parent(this Bone bone) => bone switch
    {
        Bone.Root => null,
        Bone.Chest or Bone.LeftThigh or Bone.RightThigh => Bone.Hips,
        Bone.LeftArm or Bone.RightArm => Bone.Chest,
        _ => bone - 1,
    };

    /// <summary>
    /// The share belongs to the other bone. At 0 the result equals Alone, which the comparisons in
    /// AgentExport count on.
    /// </summary>
    public static Binding With(this Bone bone, Bone other, float share) =>
        share > 0 ? new((int)bone, (int)other, share) : bone.Alone();

    public static Binding Alone(this Bone bone) => new((int)bone);
}
