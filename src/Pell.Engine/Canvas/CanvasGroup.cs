namespace Pell.Engine;

/// <summary>Fades a node with all below it, and can let the pointer through them.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;

    public bool TakesPointer { get; set; } = true;
}
