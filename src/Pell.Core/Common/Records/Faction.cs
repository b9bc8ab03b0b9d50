namespace Pell.Common;

/// <summary>The two sides. A member's name is the <see cref="AgentModel.agency"/> of its agents.</summary>
public enum Faction
{
    Zurid = 0,
    Riziv = 1,
}
