namespace Pell.Scena;

/// <summary>The jolt of being hit, in world units. Its rates are fractions a frame.</summary>
public sealed class Flinch
{
    const float returnSpeed = 0.8f;
    const float friction = 0.9f;

    Vector2 velocity;

    public Vector2 Offset { get; private set; }

    public void Trigger(float force) => velocity = new Vector2(RandomSource.Current.Range(-force / 10, force / 10), force);

    public void Update()
    {
        Offset = (Offset + velocity) * (1 - returnSpeed);
        velocity *= 1 - friction;
    }
}
