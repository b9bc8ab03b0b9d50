namespace Pell.Scena;

/// <summary>A prop whose animators get a trigger, each after its delay.</summary>
public sealed class AnimatedShootableObject : ShootableObject
{
    public string triggerKey = "";
    public float delay;
    public bool useRandomDelay;

    Animator[] animators = [];
    float[] delays = [];
    bool active;
    float currentTime;

    public override void Init()
    {
        base.Init();
        animators = [.. SceneObject.GetAllInChildren<Animator>()];
        delays = DrawDelays(animators.Length, delay, useRandomDelay);
        active = false;
    }

    public override void OnHit()
    {
        base.OnHit();
        (active, currentTime) = (true, 0);
    }

    public override void Process()
    {
        base.Process();
        if (!active)
            return;
        var previous = currentTime;
        currentTime += Frame.DeltaTime;
        for (var i = 0; i < animators.Length; i++)
        {
            // The window includes its start, or a delay of 0, or of a whole number of frames, would never fire.
            if (previous <= delays[i] && delays[i] < currentTime)
                animators[i].SetTrigger(triggerKey);
        }

        active = currentTime <= delay;
    }
}
