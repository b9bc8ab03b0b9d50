namespace Pell.Scena;

/// <summary>A scene that opens and closes with an animation, whose last event reports that it has ended.</summary>
public abstract class GenericAnimatedScene : Component
{
    public bool SkipAnimations;

    [NotField]
    public bool OpenAnimationFinished, CloseAnimationFinished;

    public void OnOpenAnimationFinished() => OpenAnimationFinished = true;

    public void OnCloseAnimationFinished() => CloseAnimationFinished = true;

    public IEnumerator WaitForOpenAnimation()
    {
        while (!OpenAnimationFinished && !SkipAnimations)
            yield return null;
    }

    public IEnumerator WaitForCloseAnimation()
    {
        while (!CloseAnimationFinished && !SkipAnimations)
            yield return null;
    }

    /// <summary>A subclass starts its closing animation first.</summary>
    public virtual IEnumerator StartCloseAnimation() => WaitForCloseAnimation();
}
