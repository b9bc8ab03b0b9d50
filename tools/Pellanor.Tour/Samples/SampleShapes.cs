/*
 * Gathers vertices, triangle indices and bone weights from chained calls to Panel and Limb, and
 * turns them into a mesh in ToMesh or, with a scene node around it, in Show. Both shapes write
 * through Quad and Add, which keep the three lists in step. Indices may name vertices that are not
 * added yet, as long as these follow before the mesh is made.
 */
using System.Numerics;
using Pell.Engine;

namespace Pellanor.Tour;

/// <summary>Collects plain shapes into one mesh, for the sample sheets and the benchmark.</summary>
sealed class SampleShapes
{
    readonly List<Vertex> vertices = [];
    readonly List<int> indices = [];
    readonly List<BoneWeights> weights = [];

    /// <summary>A flat rectangle that blends from one colour at its foot to another at its top.</summary>
    public SampleShapes Panel(float left, float bottom, float width, float height, Color foot, Color? top = null)
    {
        // The indices are taken from the count before the four corners are added, which must then
        // follow in this order.
        Quad(vertices.Count, vertices.Count + 1, vertices.Count + 2, vertices.Count + 3);
        Add(new Vector3(left, bottom, 0), foot);
        Add(new Vector3(left + width, bottom, 0), foot);
        Add(new Vector3(left + width, bottom + height, 0), top ?? foot);
        Add(new Vector3(left, bottom + height, 0), top ?? foot);
        return this;
    }

    /// <summary>A closed, bulging tube. It follows one bone, or bends from that one to <paramref name="endBone"/>.</summary>
    public SampleShapes Limb(
        Vector3 from, Vector3 to, float radius, Color color, int bone = 0, int? endBone = null, int sides = 8, int rings = 6)
    {
        // The two ends must differ, since a zero vector has no direction.
        var along = Vector3.Normalize(to - from);
        // The second axis is used for limbs nearly along z, where the cross product with z would
        // come close to zero.
        var across = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX));
        var first = vertices.Count;
        for (var ring = 0; ring <= rings; ring++)
        {
            // The cosine sets the rings closer together near the ends: of 6 rings, ring 1 lies at
            // 0.07 of the length and ring 3 at 0.5.
            var share = (1 - MathF.Cos(MathF.PI * ring / rings)) / 2;
            // The girth falls to 0 at both ends, which closes the tube. The sine of a rounded pi
            // can be just below zero, and without the Max its root would be NaN.
            var girth = radius * MathF.Sqrt(MathF.Max(0, MathF.Sin(MathF.PI * ring / rings)));
            // The first bone holds alone up to 0.375 of the length and the second from 0.625;
            // halfway they share equally.
            var bend = endBone == null ? 0 : Maths.Clamp01(share * 4 - 1.5f);
            for (var side = 0; side < sides; side++)
            {
                var outwards = Vector3.Transform(across, Quaternion.CreateFromAxisAngle(along, MathF.Tau * side / sides));
                Add(Vector3.Lerp(from, to, share) + outwards * girth, color, bone, endBone ?? 0, bend);
                // The remainder joins the last side to the first: with 8 sides, side 7 is followed
                // by side 0 of the same ring.
                var (here, next) = (first + ring * sides + side, first + ring * sides + (side + 1) % sides);
                if (ring < rings)
                {
                    Quad(here, here + sides, next + sides, next);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// The lists are copied, so shapes added later do not change a mesh already made.
    /// </summary>
    public Mesh ToMesh() => new(new MeshPart([.. vertices], [.. indices], [.. weights]));

    public MeshRenderer Show(string name, Material material, Vector3 position, SceneObject? parent = null)
    {
        var node = new SceneObject(name, parent);
        node.Transform.LocalPosition = position;
        return node.Add(new MeshRenderer { Mesh = ToMesh(), Material = material });
    }

    void Quad(int a, int b, int c, int d) => indices.AddRange(a, b, c, a, c, d);

    /// <summary>
    /// Each vertex gets exactly one weight entry, in the same order; a bend of 0.25 weighs the two
    /// bones 0.75 and 0.25.
    /// </summary>
    void Add(Vector3 position, Color color, int bone = 0, int endBone = 0, float bend = 0)
    {
        vertices.Add(new Vertex(position, Vector2.Zero, color.ToPacked()));
        weights.Add(new BoneWeights((ushort)bone, (ushort)endBone, 0, 0, new Vector4(1 - bend, bend, 0, 0)));
    }
}
