namespace Pellanor.Content.Economy;

/// <summary>What one match pays, with the bonus of the rewards screen and without boosts.</summary>
sealed record MatchPay(float GunXp, float AgentXp, float Cash, float Tokens)
{
    const float RoundsFired = 25, RoundsInPack = 50, PiecesInPack = 3, ConsumablesUsed = 2;

    public static readonly MatchPay Tutorial = new(100, 100, 200, 0);

    /// <summary>For a player who wins half of their team matches and makes three or four kills in each.</summary>
    public static MatchPay Average(int tier)
    {
        var climb = (tier - 1) / 4f;
        return new MatchPay(float.Lerp(130, 300, climb), float.Lerp(120, 360, climb), float.Lerp(500, 1000, climb), 3);
    }

    /// <summary>The cash for a duel lost without a hit, where the enemies' average tier counts as half.</summary>
    public static float WorstCash(int tier)
    {
        var enemy = tier / 2f;
        return MathF.Round(((enemy * 0.3f + 0.8f) * (enemy * enemy + 9) + 100 + enemy * 50) / 50) * 50;
    }

    /// <summary>The cash that one match uses up, from the shop's prices.</summary>
    public static float Upkeep(float ammoPack, float armourPack, float consumable) =>
        ammoPack * RoundsFired / RoundsInPack + armourPack / PiecesInPack + consumable * ConsumablesUsed;
}
