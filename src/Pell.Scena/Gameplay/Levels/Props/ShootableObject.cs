using Pell.Common;

namespace Pell.Scena;

/// <summary>Scenery that reacts when a shot lands on it.</summary>
public class ShootableObject : Component
{
    public bool disableOnHit;

    /// <summary>Above 0, a disabled prop returns after this long, and is never destroyed.</summary>
    public float enableAfterSeconds;

    public float destroyAfterSeconds;

    /// <summary>Relative to the prop's position, so that they move with it.</summary>
    [NotField]
    public List<Hitbox> hitBoxes = [];

    [NotField]
    public Hitbox? broadPhase;

    [NotField]
    public bool disabled;

    float currentTime;

    /// <summary>One box for each collider on the target itself, relative to the parent's position. Rotation is ignored.</summary>
    public static List<Hitbox> GetHitBoxes(SceneObject target, SceneObject parent)
    {
        var shift = (target.Transform.Position - parent.Transform.Position).AsVector2();
        var scale = target.Transform.WorldScale.AsVector2();
        return
        [
            .. from collider in target.Components.OfType<BoxCollider2D>()
               let min = scale * (collider.Offset - collider.Size / 2) + shift
               let max = scale * (collider.Offset + collider.Size / 2) + shift
               select new Hitbox { min = new Point(min.X, min.Y), max = new Point(max.X, max.Y) },
        ];
    }

    public bool CheckHit(Point p)
    {
        if (disabled)
            return false;
        var local = new Point(p.x - Transform.Position.X, p.y - Transform.Position.Y);
        return broadPhase?.Collide(local) != false && hitBoxes.Exists(box => box.Collide(local));
    }

    public virtual void Init() => (disabled, currentTime) = (false, 0);

    public virtual void OnHit() => disabled |= disableOnHit;

    public virtual void Process()
    {
        if (!disabled)
            return;
        currentTime += Frame.DeltaTime;
        if (enableAfterSeconds > 0)
        {
            if (currentTime > enableAfterSeconds)
                (disabled, currentTime) = (false, 0);
        }
        else if (destroyAfterSeconds > 0 && currentTime > destroyAfterSeconds)
        {
            SceneObject.Destroy();
        }
    }

    /// <summary>The same delay for each of so many parts, or for each a random one up to it.</summary>
    protected static float[] DrawDelays(int count, float delay, bool random) =>
        [.. Enumerable.Range(0, count).Select(_ => random ? RandomSource.Current.Range(0, delay) : delay)];

    protected SceneObject? FindPart(string name) => FindUtil.Child(SceneObject, name, allowNull: false);

    protected sealed override void OnFirstStep()
    {
        if (FindPart("Collider") is { } collider)
            hitBoxes = GetHitBoxes(collider, SceneObject);
        if (SceneObject.Find("BroadPhase") is { } broad)
            broadPhase = GetHitBoxes(broad, SceneObject).FirstOrDefault();
        Init();
    }

    protected sealed override void OnStep() => Process();
}
