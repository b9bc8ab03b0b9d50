namespace Pell.Scena;

/// <summary>Fires the effects on its object and below together, at once or after a delay. Its owner steps it.</summary>
public sealed class EffectGroup : Component
{
    List<EffectGroupObject> effectObjects = [];
    float currentTime;

    public void Init()
    {
        effectObjects = GetAllInChildren<EffectGroupObject>();
        effectObjects.ForEach(effect => effect.Init());
    }

    public void Trigger(float delay = 0)
    {
        if (delay > 0)
            currentTime = delay;
        else
            effectObjects.ForEach(effect => effect.Trigger());
    }

    public void Process()
    {
        if (currentTime > 0 && (currentTime -= Frame.DeltaTime) <= 0)
            Trigger();
    }
}
