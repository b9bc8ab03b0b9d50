namespace Pell.Scena;

/// <summary>A tween: runs a curve over each pass, and applies it to its target.</summary>
public abstract class CustomAnimationComponent : Component
{
    public SceneObject? target;

    /// <summary>Seconds for one pass.</summary>
    public float duration = 1;

    /// <summary>From the pass's progress, 0 to 1, to the animated quantity.</summary>
    public Curve curve = Curve.Linear((0, 0), (1, 1));

    public bool isPlaying = true;
    public bool loop = true;
    public bool disableOnEnd;
    public bool disableObjectOnEnd;
    public bool stopPlayingOnEnd;
    public bool resetOnEnable = true;

    /// <summary>In passes.</summary>
    public float elapsed;

    public float speedMultiplier = 1;

    public enum Axis
    {
        X,
        Y,
        Z,
    }

    /// <summary>Starts again, and shows the start at once.</summary>
    public void Trigger()
    {
        Reset();
        if (target is not null)
            UpdateAnimation(0);
    }

    public virtual void Reset() => (elapsed, isPlaying) = (0, true);

    /// <summary>Called only while there is a target.</summary>
    protected abstract void UpdateAnimation(float progress);

    protected override void OnEnable()
    {
        if (resetOnEnable)
            Trigger();
    }

    protected override void OnStep()
    {
        if (!isPlaying)
            return;
        if (target is null)
        {
            Log.Error("Custom Animator had no target. Disabling: " + AnimationUtils.GetHierarchyPath(SceneObject));
            Enabled = false;
            return;
        }

        elapsed += Frame.DeltaTime / duration * speedMultiplier;
        UpdateAnimation(loop ? elapsed % 1 : Math.Min(elapsed, 1));
        if (loop || elapsed <= 1)
            return;
        if (disableObjectOnEnd)
            SceneObject.Active = false;
        if (disableOnEnd)
            Enabled = false;
        else if (stopPlayingOnEnd)
            isPlaying = false;
    }
}
