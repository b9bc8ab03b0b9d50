using System.Numerics;

namespace Pell.Engine;

/// <summary>Draws the graphics of its node a second time, underneath, shifted and in one colour.</summary>
public sealed class Shadow : Component
{
    public Vector2 Distance { get; set; } = new(4, -4);

    public Color Color { get; set; } = new(0, 0, 0, 0.5f);
}
