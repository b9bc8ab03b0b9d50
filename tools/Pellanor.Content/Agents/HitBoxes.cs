using System.Numerics;
using Pell.Common;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Agents;

/// <summary>Fits hit boxes to a crouching agent as the match camera sees it.</summary>
sealed class HitBoxes
{
    /// <summary>
    /// In world units. Bots miss by aiming just inside the broad phase's corners, so those must be clear of the figure.
    /// </summary>
    public const float Margin = 0.06f;

    const int Pixels = 200;
    const float PixelsPerUnit = 250;
    const int SlabHeight = 8;
    const int NarrowestBox = 4;

    readonly DepthBuffer seen = new(Pixels, Pixels);
    readonly List<HitZone> zones = [];
    readonly Mesh figure;

    HitBoxes(Agent agent)
    {
        figure = AsSeen(agent, agent.Whole, agent.Crouch);
        foreach (var (a, b, c) in figure.Faces.SelectMany(face => face.Triangles))
        {
            seen.Draw(zones.Count, ToPixel(a.Position), ToPixel(b.Position), ToPixel(c.Position));
            zones.Add(ZoneOf((Bone)a.Binding.Strongest));
        }
    }

    /// <summary>
    /// In world units about the mount point. An opponent faces the camera, so the view from the front is the camera's.
    /// </summary>
    public static Mesh AsSeen(Agent agent, Mesh mesh, Pose pose) => agent.Posed(mesh, pose).At(Space.Scale(Agent.MatchScale));

    public static PlayerAvatarData Fit(Agent agent, string name)
    {
        var fit = new HitBoxes(agent);
        var skull = AsSeen(agent, Shapes.Lathe([new(0, 0.088f), new(0.243f, 0.088f)], [Paint.Of("000000")])
            .At(Space.Turn(0, 0, 90) * agent.OnHead).Bound(_ => Bone.Head.Alone()), agent.Crouch).Extent;
        var head = Box(
            skull.Min.AsVector2() + new Vector2(0.004f), skull.Max.AsVector2() - new Vector2(0.004f), HitZone.Zone_Head_Major);
        List<Hitbox> boxes =
        [
            head, fit.Bulk(HitZone.Zone_Head_Minor, 0.02f), fit.Bulk(HitZone.Zone_Body_Major, 0.12f), .. fit.Slabs(),
        ];
        var min = boxes.Select(box => (Vector2)box.min).Aggregate(Vector2.Min) - new Vector2(Margin);
        var max = boxes.Select(box => (Vector2)box.max).Aggregate(Vector2.Max) + new Vector2(Margin);
        return new() { name = name, hitBoxes = [.. boxes.OrderBy(box => box.zone)], broadPhase = Box(min, max, HitZone.Zone_None) };
    }

    static HitZone ZoneOf(Bone bone) => bone switch
    {
        Bone.Head => HitZone.Zone_Head_Minor,
        Bone.Chest => HitZone.Zone_Body_Major,
        Bone.Hips => HitZone.Zone_Body_Minor,
        Bone.LeftArm or Bone.RightArm or Bone.LeftThigh or Bone.RightThigh or Bone.Skirt => HitZone.Zone_Limbs_Major,
        _ => HitZone.Zone_Limbs_Minor,
    };

    static Vector3 ToPixel(Vector3 point) => point * PixelsPerUnit + new Vector3(Pixels / 2, 0, 0);

    static Vector2 ToWorld(int x, int y) => new Vector2(x - Pixels / 2, y) / PixelsPerUnit;

    static Hitbox Box(Vector2 min, Vector2 max, HitZone zone) =>
        new(MathF.Round(min.X, 3), MathF.Round(min.Y, 3), MathF.Round(max.X, 3), MathF.Round(max.Y, 3), zone);

    /// <summary>
    /// A box around all of a zone but a share at each edge, which leaves out aerials and ponytails. It takes in what is
    /// hidden, too: an arm held across the chest does not make the shot a lesser one.
    /// </summary>
    Hitbox Bulk(HitZone zone, float trim)
    {
        var alone = new DepthBuffer(Pixels, Pixels);
        foreach (var (a, b, c) in figure.Faces.SelectMany(face => face.Triangles).Where((_, i) => zones[i] == zone))
            alone.Draw(0, ToPixel(a.Position), ToPixel(b.Position), ToPixel(c.Position));
        var covered = Enumerable.Range(0, Pixels * Pixels).Where(i => alone.TriangleAt(i % Pixels, i / Pixels) >= 0).ToList();
        int[] xs = [.. covered.Select(i => i % Pixels).Order()], ys = [.. covered.Select(i => i / Pixels)];
        var cut = (int)(covered.Count * trim);
        return Box(ToWorld(xs[cut], ys[cut]), ToWorld(xs[^(cut + 1)] + 1, ys[^(cut + 1)] + 1), zone);
    }

    /// <summary>Cuts the outline into level strips, with a box for each run of columns that are at least half covered.</summary>
    IEnumerable<Hitbox> Slabs()
    {
        for (var bottom = 0; bottom < Pixels; bottom += SlabHeight)
        {
            var run = new List<HitZone>();
            for (int x = 0, left = 0; x < Pixels; x++)
            {
                var column = Enumerable.Range(bottom, SlabHeight).Select(y => seen.TriangleAt(x, y)).Where(hit => hit >= 0).ToList();
                if (column.Count * 2 >= SlabHeight)
                {
                    run.AddRange(column.Select(hit => zones[hit]));
                    continue;
                }

                if (x - left >= NarrowestBox)
                    yield return Box(ToWorld(left, bottom), ToWorld(x, bottom + SlabHeight), ZoneOfStrip(run));
                left = x + 1;
                run.Clear();
            }
        }
    }

    /// <summary>The commonest of a strip's zones. It counts as head only if it is little else, or a pack would count as well.</summary>
    static HitZone ZoneOfStrip(List<HitZone> pixels) => pixels.CountBy(zone => zone).MaxBy(pair => pair.Value) switch
    {
        (HitZone.Zone_Head_Minor, var count) when count > pixels.Count * 0.9f => HitZone.Zone_Head_Minor,
        (HitZone.Zone_Head_Minor or HitZone.Zone_Body_Major, _) => HitZone.Zone_Body_Minor,
        var (zone, _) => zone,
    };
}
