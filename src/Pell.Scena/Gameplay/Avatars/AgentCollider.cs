namespace Pell.Scena;

/// <summary>Marks a hit box on a model for whoever builds it. A match reads the generated hit data instead.</summary>
public sealed class AgentCollider : Component
{
    public Vector2 min = new(-0.01f);
    public Vector2 max = new(0.01f);
    public HitZone zone;
}
