namespace Pell.Scena;

/// <summary>The layers of the HUD that hold effects. Each is a node of the same name.</summary>
public enum EffectLocation
{
    UnderUI = 0,
    OverUI = 1,
    UnderScope = 2,
    ScopedUnder = 3,
    ScopedOver = 4,
}

/// <summary>The root of a screen effect: it waits for its delay, shows for its duration, and then reports that it has ended.</summary>
public class Effect : Component
{
    const float FadeOutSeconds = 0.25f;

    public EffectLocation location;

    EffectManager manager = null!;
    CanvasGroup fade = null!;
    bool active;
    float currentLifespan, duration, timeTillActivation;

    /// <summary>The pool that it belongs to.</summary>
    [NotField]
    public string effectType { get; set; } = "";

    [NotField]
    public string effectGroup { get; private set; } = "";

    public virtual void Init(EffectManager manager)
    {
        this.manager = manager;
        fade = SceneObject.GetOrAdd<CanvasGroup>();
    }

    /// <param name="timeTillActivation">When negative, the effect began that long ago: it shows at once, and ends sooner.</param>
    public void Show(float timeTillActivation, float duration, string effectGroup, string? localizeKey = null)
    {
        (currentLifespan, this.timeTillActivation, this.duration, this.effectGroup) = (0, timeTillActivation, duration, effectGroup);
        fade.Alpha = 1;
        SetActive(!active && timeTillActivation < 0);
        if (localizeKey is not null)
            FindUtil.Child<PellText>(this, "Text")?.Localize(localizeKey + ".Callout");
    }

    public virtual void Process()
    {
        currentLifespan += Frame.DeltaTime;
        if (!active && currentLifespan > timeTillActivation)
            SetActive(true);

        var remaining = timeTillActivation + duration - currentLifespan;
        fade.Alpha = Maths.Clamp01(remaining / FadeOutSeconds);
        if (remaining >= 0)
            return;
        Hide();
        manager.EndedEffect(this);
    }

    public virtual void LateProcess()
    {
    }

    public void Hide() => SetActive(false);

    // The newest goes last, where it covers an older callout and joins the end of a list.
    void SetActive(bool shown)
    {
        active = shown;
        SceneObject.Active = shown;
        if (shown && SceneObject.Parent is { } layer)
            SceneObject.SiblingIndex = layer.Children.Count - 1;
    }
}
