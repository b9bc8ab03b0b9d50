namespace Pell.Scena;

/// <summary>A message or a flash, which is shown for one play of the <see cref="PlayableAnimatorSimple"/> beside it.</summary>
public sealed class OneShot : Component
{
    PlayableAnimatorSimple Player => field ??= SceneObject.Require<PlayableAnimatorSimple>();

    /// <summary>Plays from the start. Inside something hidden it does not, or it would turn up late.</summary>
    public void Play()
    {
        if (SceneObject.Parent is { ActiveInHierarchy: false })
            return;
        SceneObject.Active = true;
        Player.Init();
        Player.Reset();
    }

    protected override void OnStep()
    {
        if (Player.NormalizedTime >= 1)
            SceneObject.Active = false;
    }

    // Hidden along with its parent, it is over.
    protected override void OnDisable() => SceneObject.Active = false;
}
