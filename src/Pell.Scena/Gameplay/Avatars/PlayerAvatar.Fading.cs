namespace Pell.Scena;

// The opacity of the two copies: in from nothing at a spawn, and out again a while after a death.
public sealed partial class PlayerAvatar
{
    const float SecondsLyingDead = 3;

    /// <summary>What the wide view fades towards until the match says how well this opponent is seen.</summary>
    const float SpawnAlpha = 0.5f;

    Fade wideFade = new(SpawnAlpha), scopedFade = new(1);

    /// <summary>The game time at which a dead avatar begins to fade.</summary>
    float timeuntilDeathFade;

    public float currentAlpha => wideFade.Current;

    public float currentScopedAlpha => scopedFade.Current;

    /// <summary>How visible a living avatar is in the wide view.</summary>
    public void SetAgentAlpha(float alpha)
    {
        if (!dead)
            wideFade.Target = alpha;
    }

    protected override void OnLateStep()
    {
        wideFade.WriteTo(unScopedAvatar);
        scopedFade.WriteTo(scopedAvatar);
    }

    void FadeIn() => (wideFade, scopedFade) = (new Fade(SpawnAlpha), new Fade(1));

    void StepFades()
    {
        if (dead && Frame.Time >= timeuntilDeathFade)
            wideFade.Target = scopedFade.Target = 0;
        wideFade.Step();
        scopedFade.Step();
    }

    /// <summary>An opacity that starts at nothing, and touches the materials only when it has changed and is seen.</summary>
    sealed class Fade(float target)
    {
        const float SharePerFrame = 0.05f;
        const float Snap = 0.01f;

        float written = -1;

        public float Target { get; set; } = target;

        public float Current { get; private set; }

        public void Step()
        {
            Current += (Target - Current) * SharePerFrame;
            if (Math.Abs(Target - Current) < Snap)
                Current = Target;
        }

        public void WriteTo(AvatarDisplay display)
        {
            if (written == Current || !display.IsShowing())
                return;
            display.SetOpacity(Current);
            written = Current;
        }
    }
}
