using System.Numerics;
using System.Runtime.InteropServices;

namespace Pell.Engine;

/// <summary>Emits and moves particles. Playing, stopping and clearing also reach the systems below it.</summary>
public abstract class Particles : Simulated
{
    readonly List<Particle> live = [];
    float time;
    float owed;

    /// <summary>Seconds of one pass of emission.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds before the first pass.</summary>
    public float Delay { get; set; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    public Burst[] Bursts { get; set; } = [];

    public int MaxParticles { get; set; } = 500;

    /// <summary>The box around the origin in which they start.</summary>
    public Vector3 Area { get; set; }

    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>How many degrees they may stray from <see cref="Direction"/>; 180 is all round.</summary>
    public float Spread { get; set; } = 180;

    public Interval Lifetime { get; set; } = new(1);

    public Interval Speed { get; set; }

    public Interval Size { get; set; } = new(1);

    public Interval Angle { get; set; }

    /// <summary>Degrees a second.</summary>
    public Interval Spin { get; set; }

    /// <summary>Downward acceleration; negative makes them rise.</summary>
    public float Gravity { get; set; }

    /// <summary>How fast they slow down, for each second.</summary>
    public float Drag { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>When set, each starts with a blend of <see cref="Color"/> and this.</summary>
    public Color? OtherColor { get; set; }

    public Gradient? ColorOverLife { get; set; }

    public Curve? SizeOverLife { get; set; }

    /// <summary>Squares without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Destroys the object once this system and those below it have played out.</summary>
    public bool DestroyWhenDone { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Whether it emits or still has particles.</summary>
    public bool IsPlaying => IsEmitting || live.Count > 0;

    public int Count => live.Count;

    internal ReadOnlySpan<Particle> Live => CollectionsMarshal.AsSpan(live);

    // A source of its own, so that effects don't use up the numbers that the game draws.
    private protected RandomSource Random => field ??= new RandomSource(Stage.Random.Range(0, int.MaxValue));

    /// <summary>Starts emitting from the beginning. The particles that there are live on.</summary>
    public void Play() => Each(SceneObject, static system => system.Begin());

    /// <summary>Ends the emission. The particles that there are live on.</summary>
    public void Stop() => Each(SceneObject, static system => system.IsEmitting = false);

    public void Clear() => Each(SceneObject, static system => system.live.Clear());

    /// <summary>Emits from this system alone, whether or not it is playing.</summary>
    public void Emit(int count)
    {
        for (; count > 0 && live.Count < MaxParticles && IsActiveAndEnabled; count--)
        {
            var particle = new Particle
            {
                Position = Area * new Vector3(Random.Value() - 0.5f, Random.Value() - 0.5f, Random.Value() - 0.5f),
                Velocity = DrawDirection() * Speed.Draw(Random),
                Lifetime = Lifetime.Draw(Random),
                Size = Size.Draw(Random),
                Angle = Angle.Draw(Random),
                Spin = Spin.Draw(Random),
                Color = OtherColor is { } other ? Color.Lerp(Color, other, Random.Value()) : Color,
            };
            Place(ref particle);
            live.Add(particle);
        }
    }

    internal float SizeOf(in Particle particle) => particle.Size * (SizeOverLife?.Evaluate(particle.Age / particle.Lifetime) ?? 1);

    internal Color ColorOf(in Particle particle) =>
        particle.Color * (ColorOverLife?.Evaluate(particle.Age / particle.Lifetime) ?? Color.White);

    private protected abstract Vector3 DrawDirection();

    /// <summary>Takes a new particle from the object's own space into the one in which it moves.</summary>
    private protected virtual void Place(ref Particle particle)
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Begin();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsEmitting = false;
        live.Clear();
    }

    protected override void Simulate(float seconds)
    {
        if (IsEmitting)
            EmitDue(seconds);
        if (live.Count > 0)
            Move(seconds);
        if (DestroyWhenDone && time > 0 && !AnyPlaying(SceneObject))
            SceneObject.Destroy();
    }

    static void Each(SceneObject node, Action<Particles> change)
    {
        foreach (var component in node.Components)
        {
            if (component is Particles { IsActiveAndEnabled: true } system)
                change(system);
        }

        foreach (var child in node.Children)
            Each(child, change);
    }

    static bool AnyPlaying(SceneObject node)
    {
        var playing = node.Get<Particles>() is { IsPlaying: true };
        for (var i = 0; !playing && i < node.Children.Count; i++)
            playing = AnyPlaying(node.Children[i]);
        return playing;
    }

    void Begin() => (IsEmitting, time, owed) = (true, -Delay, 0);

    void EmitDue(float seconds)
    {
        var from = time;
        time += seconds;
        EmitBetween(from, time);
        if (time < Duration)
            return;
        IsEmitting = Loop && Duration > 0;
        if (IsEmitting)
            EmitBetween(0, time %= Duration);
    }

    void EmitBetween(float from, float to)
    {
        owed += Rate * MathF.Max(0, MathF.Min(to, Duration) - MathF.Max(from, 0));
        Emit((int)owed);
        owed %= 1;
        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
                Emit(burst.Count);
        }
    }

    void Move(float seconds)
    {
        var (all, kept) = (live.Count, 0);
        var (fall, slowing) = (new Vector3(0, -Gravity * seconds, 0), MathF.Exp(-Drag * seconds));
        var particles = CollectionsMarshal.AsSpan(live);
        foreach (ref var particle in particles)
        {
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity + fall) * slowing;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
            if (particle.Age < particle.Lifetime)
                particles[kept++] = particle;
        }

        live.RemoveRange(kept, all - kept);
    }
}

struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Angle;
    public float Spin;
    public Color Color;
}
