namespace Pell.Scena;

/// <summary>A mark at the reticle, shown for a second after each hit.</summary>
public sealed class HitMarker : Component
{
    public float showTime = 1;

    float timeAtShow;

    public void Show()
    {
        timeAtShow = Frame.Time;

        // Activation is what starts its animation.
        SceneObject.Active = false;
        SceneObject.Active = true;
    }

    protected override void OnLateStep()
    {
        if (Frame.Time - timeAtShow >= showTime)
            SceneObject.Active = false;
    }
}
