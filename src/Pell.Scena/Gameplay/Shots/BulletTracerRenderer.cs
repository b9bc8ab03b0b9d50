/*
 * Shows a shrinking marker where each bullet will land and leaves a hole at each hit, drawing both
 * from pools whose graphics sit under one container. The spawn methods take a mark from its pool
 * and set its look, since a reused graphic still carries the last one. Update ages the live marks
 * by one frame per call and sends expired ones back.
 */
namespace Pell.Scena;

/// <summary>The tracers of the local player's bullets, and the holes that its side's shots leave, for one match.</summary>
public sealed class BulletTracerRenderer
{
    public const float DecalDefaultLifespan = 60;
    public const float MaxScale = 4;

    /// <summary>
    /// Shrink divides by the lifespan, so a flight of zero seconds is stretched to this.
    /// </summary>
    const float ShortestFlight = 0.001f;
    const float DistanceFromCamera = 5;

    readonly SceneObject container;
    readonly BulletMarkPool<BulletAnimation> bullets;
    readonly BulletMarkPool<BulletDecal> decals;
    readonly Camera? mainCamera = Camera.Main;

    /// <param name="container">Holds every mark, and goes at <see cref="TearDown"/>. Without one, a new object.</param>
    public BulletTracerRenderer(SceneObject? container = null)
    {
        this.container = container ?? new SceneObject("BulletTracerContainer");
        bullets = new("GameplayAssets/BulletTracer", this.container);
        decals = new("GameplayAssets/BulletDamageDecal", this.container);
        bullets.Prefill(2);
    }

    public void SpawnBulletAnimation(Vector2 location, float lifespan)
    {
        // Sizes the mark at once; otherwise it would keep the scale of its last use until the next
        // Update.
        if (bullets.Take(InView(location), Math.Max(ShortestFlight, lifespan)) is { } bullet)
            Shrink(bullet);
    }

    public void SpawnBulletDecal(Vector2 location)
    {
        if (decals.Take(InView(location), DecalDefaultLifespan) is not { } decal)
            return;
        var transform = decal.graphic.Transform;
        // Kept from the first use only, so that the random factors don't multiply up over reuses.
        decal.plainScale ??= transform.LocalScale;
        transform.LocalEulerAngles = new Vector3(0, 0, RandomSource.Current.Range(0f, 360f));
        transform.LocalScale = decal.plainScale.Value * new Vector3(new Vector2(RandomSource.Current.Range(0.9f, 1.1f)), 1);
    }

    public void Update()
    {
        // Backwards, because Expires removes the entry at i.
        for (var i = bullets.Alive.Count - 1; i >= 0; i--)
        {
            if (!bullets.Expires(i))
                Shrink(bullets.Alive[i]);
        }

        // At most one decal goes in a frame.
        for (var i = decals.Alive.Count - 1; i >= 0; i--)
        {
            if (decals.Expires(i))
                break;
        }
    }

    /// <summary>Clears the tracers too.</summary>
    public void ClearDecals()
    {
        bullets.Clear();
        decals.Clear();
    }

    public void TearDown() => container.Destroy();

    static void Shrink(BulletAnimation bullet)
    {
        // From 4 at age 0 down to 0; halfway, the ease gives 0.875 and the size is 0.5.
        var size = MaxScale * (1 - Easings.CubicEaseOut(bullet.age / bullet.lifespan));
        bullet.graphic.Transform.LocalScale = new Vector3(size, size, 1);
    }

    Vector3 InView(Vector2 location) =>
        new(location, (mainCamera?.Transform.Position.Z ?? SniperAim.lockCameraZ) + DistanceFromCamera);
}
