namespace Pell.Scena;

/// <summary>What the local player has done to one enemy's health.</summary>
public sealed class DamageInfo
{
    public float damage;
    public int enemyTier;
}

/// <summary>The local player's kills of one enemy, and what that enemy was at the first of them.</summary>
public sealed class EliminationInfo
{
    public int eliminationCount;
    public float enemyMaxHealth;
    public int enemyTier;
    public string agency = "";
}

/// <summary>What stood out in a player's match. The value goes into the description's "{0}".</summary>
public sealed record Callout(string title, string description, string? value);
