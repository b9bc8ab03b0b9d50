namespace Pell.Scena;

/// <summary>A prop that changes between its "Active" and its "Inactive" look at each hit.</summary>
public sealed class ToggleShootableObject : ShootableObject
{
    SceneObject? activeObject;
    SceneObject? inActiveObject;
    bool on = true;

    public override void Init()
    {
        base.Init();
        (activeObject, inActiveObject, on) = (FindPart("Active"), FindPart("Inactive"), true);
    }

    public override void OnHit()
    {
        base.OnHit();
        if (activeObject is null || inActiveObject is null)
            return;
        on = !on;
        (activeObject.Active, inActiveObject.Active) = (on, !on);
    }
}
