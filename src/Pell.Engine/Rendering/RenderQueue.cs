namespace Pell.Engine;

/// <summary>Lower queues are drawn first.</summary>
public static class RenderQueue
{
    public const int Solid = 2000;

    /// <summary>From here on surfaces are blended, drawn from far to near, and hide nothing that is drawn later.</summary>
    public const int FirstBlended = 2500;

    public const int Blended = 3000;
}
