/*
 * Builds a figure from a table of bones and one skinned mesh, and can animate it with two
 * generated clips. Create places the bones, binds the mesh to them in that pose, and only then
 * moves the whole figure. Body refers to bones by their index in Skeleton, and the clips find them
 * by the path that PathOf builds, so the table's order and names bind all three together.
 */
using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>A skinned mannequin, 1.9 units tall, with its feet at the origin and its face towards -z.</summary>
static class SampleFigure
{
    static readonly Color Coat = Color.FromRgb(0x2C86A3), Trousers = Color.FromRgb(0x4A5568), Ice = Color.FromRgb(0xE4ECF2);
    static readonly Color Visor = Color.FromRgb(0x35E8FF).WithAlpha(0);

    /// <summary>
    /// Joints are given in the figure's space, not relative to the parent. A parent must stand
    /// before its children, because Create looks it up among the bones already made.
    /// </summary>
    static readonly (string Name, int Parent, Vector3 Joint)[] Skeleton =
    [
        ("Hips", -1, new(0, 1, 0)), ("Chest", 0, new(0, 1.25f, 0)), ("Head", 1, new(0, 1.62f, 0)),
        ("LeftArm", 1, new(0.25f, 1.52f, 0)), ("LeftForearm", 3, new(0.29f, 1.2f, 0)),
        ("RightArm", 1, new(-0.25f, 1.52f, 0)), ("RightForearm", 5, new(-0.29f, 1.2f, 0)),
        ("LeftLeg", 0, new(0.1f, 1, 0)), ("LeftShin", 7, new(0.13f, 0.5f, 0)),
        ("RightLeg", 0, new(-0.1f, 1, 0)), ("RightShin", 9, new(-0.13f, 0.5f, 0)),
    ];

    public static SceneObject Create(string name, Vector3 position, float scale = 1)
    {
        var root = new SceneObject(name);
        var bones = new Transform[Skeleton.Length];
        foreach (var (i, (boneName, parent, joint)) in Skeleton.Index())
        {
            bones[i] = new SceneObject(boneName, parent < 0 ? root : bones[parent].SceneObject).Transform;
            // The root is still at the origin and unscaled, so the joint can be set as a world
            // position.
            bones[i].Position = joint;
        }

        var mesh = Body();
        root.Add<FadeGroup>();
        // The inverse matrices are taken from the bones as they stand now, which makes this the
        // rest pose of the mesh.
        root.Add(new SkinnedMeshRenderer
        {
            Mesh = mesh,
            Skin = new Skin(mesh, [.. bones.Select(bone => bone.WorldToLocal)]),
            Bones = bones,
            Material = new Material("Pell/AvatarShader"),
        });
        // The rifle hangs below the chest bone and follows it; its coordinates count from that
        // joint, behind the figure, which faces -z.
        new SampleShapes().Limb(new(-0.5f, -0.3f, 0.22f), new(0.5f, 0.55f, 0.22f), 0.04f, Color.FromRgb(0xC8963C))
            .Show("Rifle", new Material("Pell/AvatarShader"), Vector3.Zero, bones[1].SceneObject);
        // Placing and scaling come last, or they would become part of the rest pose.
        root.Transform.Position = position;
        root.Transform.LocalScale = new Vector3(scale);
        return root;
    }

    /// <summary>Blends from standing to waving: 0 is all the first, 1 all the second.</summary>
    public static void CrossFade(SceneObject figure, float share)
    {
        var mixer = new MixerNode();
        mixer.Connect(0, new ClipNode(Swinging(5)));
        mixer.Connect(1, new ClipNode(Swinging(60)));
        // The weights add up to 1: a share of 0.25 gives 0.75 standing and 0.25 waving.
        mixer.SetWeight(0, 1 - share);
        mixer.SetWeight(1, share);
        new AnimationGraph(figure.GetOrAdd<Animator>()) { Output = mixer }.Play();
    }

    /// <summary>A long clip that turns every limb outwards by about that many degrees, and sways it.</summary>
    static AnimationClip Swinging(float degrees)
    {
        const int Seconds = 600;
        float[] times = [.. Enumerable.Range(0, Seconds + 1).Select(second => (float)second)];
        var tracks = Skeleton.Select((bone, index) =>
        {
            // The sign of x mirrors the two sides and leaves the middle bones at 0. Joints above 1
            // turn fully and the others by a fifth, so 60 degrees gives the left arm 60, the right
            // arm -60 and the left leg 12.
            var angle = degrees * MathF.Sign(bone.Joint.X) * (bone.Joint.Y > 1 ? 1 : 0.2f);
            // Keys stand a second apart and alternate between 0 and 2 extra degrees, which makes
            // the sway.
            Vector4[] turns = [.. times.Select(time => Maths.Euler(new Vector3(0, 0, angle + time % 2 * 2)).AsVector4())];
            return new Track(PathOf(index), AnimatedProperty.Rotation, times, turns);
        });
        return new AnimationClip([.. tracks], Seconds);
    }

    /// <summary>
    /// Index 4 gives "Hips/Chest/LeftArm/LeftForearm"; the root bone, with parent -1, ends the
    /// recursion.
    /// </summary>
    static string PathOf(int bone) => Skeleton[bone].Parent < 0 ? Skeleton[bone].Name : $"{PathOf(Skeleton[bone].Parent)}/{Skeleton[bone].Name}";

    static Mesh Body()
    {
        var body = new SampleShapes()
            .Limb(new(0, 0.9f, 0), new(0, 1.62f, 0), 0.21f, Coat, bone: 0, endBone: 1, sides: 12, rings: 10)
            .Limb(new(0, 1.6f, 0), new(0, 1.9f, 0), 0.115f, Ice, bone: 2, sides: 10)
            .Limb(new(-0.09f, 1.77f, -0.1f), new(0.09f, 1.77f, -0.1f), 0.025f, Visor, bone: 2);
        // Each limb bends from its upper bone to the next index, so a forearm or shin must
        // directly follow its arm or leg in Skeleton.
        foreach (var (side, arm, leg) in new[] { (1, 3, 7), (-1, 5, 9) })
        {
            body.Limb(new(0.24f * side, 1.57f, 0), new(0.33f * side, 0.85f, 0), 0.07f, Ice, arm, arm + 1, rings: 8)
                .Limb(new(0.1f * side, 1.05f, 0), new(0.16f * side, 0, 0), 0.1f, Trousers, leg, leg + 1, rings: 8);
        }

        return body.ToMesh();
    }
}
