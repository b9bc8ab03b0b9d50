/*
 * Places a mesh's vertices in the world by blending the matrices of its bones. Draw rebuilds those
 * matrices for each part and writes the vertices into the pass, while Bounds works from the bones
 * alone; both find a bone through BoneToWorld. Draw needs a mesh and a skin, and PartCount is 0
 * without them.
 */
using System.Numerics;

namespace Pell.Engine;

/// <summary>Draws a mesh that follows its bones. Where its own object is makes no difference.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    Matrix4x4[] poses = [];

    public Mesh? Mesh { get; set; }
    public Skin? Skin { get; set; }

    /// <summary>In the skin's order. Put another model's bones of the same names here to dress that model in this mesh.</summary>
    public Transform[] Bones { get; set; } = [];

    public override Bounds Bounds
    {
        get
        {
            Bounds? all = null;
            for (var bone = 0; bone < Skin?.Reach.Length; bone++)
            {
                if (Skin.Reach[bone] > 0)
                {
                    // Reach is half the cube's side: 0.5 gives a cube of side 1 around the bone.
                    var around = new Bounds(Vector3.Zero, new Vector3(2 * Skin.Reach[bone])).Transformed(BoneToWorld(bone));
                    all = all?.Union(around) ?? around;
                }
            }

            return all ?? new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    protected internal override int PartCount => Skin == null ? 0 : Mesh?.Parts.Length ?? 0;

    protected internal override void Draw(DrawPass pass, int part)
    {
        var inverseBindPoses = Skin!.InverseBindPoses;
        Array.Resize(ref poses, inverseBindPoses.Length);
        for (var bone = 0; bone < poses.Length; bone++)
        {
            // Vectors are rows, so the left matrix acts first: from the mesh into the bone's
            // space, then to the world.
            poses[bone] = inverseBindPoses[bone] * BoneToWorld(bone);
        }

        var source = Mesh!.Parts[part];
        var placed = pass.AddTriangles(null, source.Vertices.Length, source.Indices, poses[0].GetDeterminant() < 0);
        for (var i = 0; i < placed.Length; i++)
        {
            var (a, b, c, d, weight) = source.Weights![i];
            // A full first weight skips the blend. Otherwise all four indices are read, so even
            // one of weight 0 must be in range.
            placed[i] = weight.X == 1
                ? source.Vertices[i].Transformed(poses[a])
                : source.Vertices[i].Transformed(poses[a] * weight.X + poses[b] * weight.Y + poses[c] * weight.Z + poses[d] * weight.W);
        }
    }

    /// <summary>
    /// A bone that is missing from the array or destroyed falls back to this object's own
    /// transform.
    /// </summary>
    Matrix4x4 BoneToWorld(int bone) => (bone < Bones.Length && Bones[bone].SceneObject.IsAlive ? Bones[bone] : Transform).LocalToWorld;
}
