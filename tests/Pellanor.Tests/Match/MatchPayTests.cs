/*
 * Checks what a finished match pays in gun XP, agent XP, cash and tokens, from its result and a
 * training level.
 */
using Pell.Scena;

namespace Pellanor.Tests;

public sealed class MatchPayTests
{
    /// <summary>
    /// From row to row, winning doubles both kinds of XP and the tokens and lifts cash by half;
    /// hard training doubles gun XP and tokens again but leaves the rest.
    /// </summary>
    [Theory]
    [InlineData(false, null, 73.1f, 115, 300, 1)]
    [InlineData(true, null, 146.2f, 230, 450, 2)]
    [InlineData(true, "hard", 292.4f, 230, 450, 4)]
    public void A_match_pays_by_its_enemies_and_what_was_done_to_them(bool won, string? training, float gunXp, float agentXp, int cash, int tokens)
    {
        var match = new MatchPerformance(won, EnemyTier: 2, EnemyGunTier: 3, Damage: 300, [(1, 100)], Kills: 1, Assists: 0, training);
        Assert.Equal(gunXp, match.GunXp, 0.01f);
        Assert.Equal((agentXp, cash, tokens), (match.AgentXp, match.Cash, match.Tokens));
    }

    [Fact]
    public void Training_adds_no_tokens_to_none() =>
        Assert.Equal(0, new MatchPerformance(false, 2, 3, 0, [], Kills: 0, Assists: 0, "hard").Tokens);
}
