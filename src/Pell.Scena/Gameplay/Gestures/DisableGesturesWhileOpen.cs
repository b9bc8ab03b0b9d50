namespace Pell.Scena;

/// <summary>Keeps touches from aiming for as long as any view that carries one is shown.</summary>
public sealed class DisableGesturesWhileOpen : Component
{
    static readonly Singleton<int> openCount = new();

    protected override void OnEnable()
    {
        openCount.Value++;
        GestureManager.GesturesEnabled = false;
    }

    protected override void OnDisable()
    {
        if (--openCount.Value == 0)
            GestureManager.GesturesEnabled = true;
    }
}
