namespace Pell.Scena;

/// <summary>A place for a breakpoint that scenes and clips can call.</summary>
public sealed class ForcePause : Component
{
    public static void Pause()
    {
    }
}
