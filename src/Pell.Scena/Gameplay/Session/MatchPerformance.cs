namespace Pell.Scena;

/// <summary>What the local player did in a match, and what that is worth.</summary>
/// <param name="EnemyTier">The opponents' tiers summed and divided by one more than their number; likewise their guns'.</param>
/// <param name="Damage">Dealt to opponents.</param>
/// <param name="Eliminations">For each opponent killed: how often, and that agent's full health.</param>
/// <param name="TrainingDifficulty">In lower case; null outside gun training.</param>
public sealed record MatchPerformance(
    bool Won, float EnemyTier, float EnemyGunTier, float Damage, IReadOnlyList<(int Count, float MaxHealth)> Eliminations,
    int Kills, int Assists, string? TrainingDifficulty = null)
{
    const int CashStep = 50;

    public float BaseGunXp => (EnemyGunTier * 0.3f + 0.8f) * (EnemyTier * EnemyTier + 9 + Damage / 15 + HealthTaken / 10);

    public float BaseAgentXp => EnemyTier * 50 + Damage / 30 + HealthTaken / 20;

    public float GunXp => BaseGunXp * WinFactor * TrainingDifficulty switch { "easy" => 1.25f, "medium" => 1.5f, "hard" => 2, _ => 1 };

    public float AgentXp => BaseAgentXp * WinFactor;

    /// <summary>Before the bonus of the factions' paths.</summary>
    public float EpisodeXp => (EnemyTier * 15 + 200 + Damage * 0.02f + 20 * Eliminations.Sum(enemy => enemy.Count)) * WinFactor;

    public float Cash => MathF.Round((BaseGunXp + 100 + BaseAgentXp) * (Won ? 1.5f : 1) / CashStep) * CashStep;

    public int Tokens
    {
        get
        {
            var earned = Won ? 2 : Kills > 0 || Assists > 0 ? 1 : 0;
            var training = earned == 0 ? 0 : TrainingDifficulty switch { "medium" => 1, "hard" => 2, _ => 0 };
            return earned + training + (Eliminations.Count > 6 ? 1 : 0) + (Assists > 0 || Eliminations.Count >= 8 ? 1 : 0);
        }
    }

    int WinFactor => Won ? 2 : 1;

    float HealthTaken => Eliminations.Sum(enemy => enemy.Count * enemy.MaxHealth);
}
