namespace Pell.Scena;

/// <summary>The kick of a shot and the way back down, in world units. Its rates are fractions a frame.</summary>
public sealed class Recoil
{
    const float friction = 0.7f;
    const float TurningSpeed = 0.01f;

    Phase phase = Phase.Decelerate;
    float returnSpeed = 0.8f;
    Vector2 velocity;

    public enum Phase
    {
        Decelerate,
        Return,
    }

    public Vector2 Offset { get; private set; }

    public void Trigger(float force, float returnSpeed)
    {
        this.returnSpeed = returnSpeed;
        velocity = new Vector2(RandomSource.Current.Range(-force / 10, force / 10), force);
        phase = Phase.Decelerate;
    }

    public void Update()
    {
        // What is left of the velocity goes on being added, so the aim settles a little high.
        Offset += velocity;
        if (phase == Phase.Return)
        {
            Offset *= 1 - returnSpeed;
            return;
        }

        velocity *= 1 - friction;
        if (velocity.Length() < TurningSpeed)
            phase = Phase.Return;
    }
}
