/*
 * Answers whether a point hits one player, and where. PrecalculateHitbox must run again after each
 * move, since the tests read only the boxes it placed; they try the single outline first, then the
 * boxes in list order.
 */
using Pell.Common;

namespace Pell.Sim;

/// <summary>One player's hit boxes, placed at its mount point.</summary>
public sealed class PlayerHitShape
{
    public PlayerAvatarData hitBoxData = new();
    public Point headCenter;
    public Point torsoCenter;

    public void PrecalculateHitbox(PlayerAvatarData data, Point position)
    {
        // The boxes are placed on a clone, because the player's state hands in the same data for
        // each move.
        hitBoxData = data.Clone();
        hitBoxData.broadPhase.SetPosition(position);
        hitBoxData.hitBoxes.ForEach(box => box.SetPosition(position));
        headCenter = CenterOfLargest(HitZone.Zone_Head_Major);
        torsoCenter = CenterOfLargest(HitZone.Zone_Body_Major);
    }

    public bool CheckBroadPhase(Point p) => hitBoxData.broadPhase.Collide(p);

    public bool CollideSimple(Point p) => CheckBroadPhase(p) && BoxAt(p) is not null;

    public void Collide(Point p, PlayerHitShapeHitResult result)
    {
        result.Reset();
        if (!CheckBroadPhase(p))
            return;
        var box = BoxAt(p);
        result.hit = box is not null;
        // Inside the outline but in no box is a near miss; outside the outline is neither.
        result.nearMiss = box is null;
        result.hitBodypart = box?.zone ?? HitZone.Zone_None;
    }

    Hitbox? BoxAt(Point p) => hitBoxData.hitBoxes.Find(box => box.Collide(p));

    Point CenterOfLargest(HitZone zone) =>
        hitBoxData.hitBoxes.Where(box => box.zone == zone && box.volume > 0).MaxBy(box => box.volume)?.GetCenter() ?? default;
}
