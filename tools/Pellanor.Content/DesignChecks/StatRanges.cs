/*
 * Gathers the lowest and highest value that each stat can reach and reports a pair that leaves its
 * limits. Guns go first: GunBuilds supplies the extremes of one gun's builds, and their handling
 * stats are also judged as a product. Agents follow, as a list of states by level and mastery,
 * grouped again by id. Both halves end in Require, which sees just a (Low, High) pair.
 */
using Pell.Common;
using Pellanor.Content.DesignData;

namespace Pellanor.Content.DesignChecks;

/// <summary>
/// Keeps every stat in the range that aiming, the HUD and the gun screen's bars are tuned for, from bare to fully
/// upgraded, fitted and mastered. Worn armour and abilities come on top.
/// </summary>
static class StatRanges
{
    /// <summary>
    /// Slack for float rounding, so a stat that sums to 140.00005 still passes a limit of 140.
    /// </summary>
    const float Tolerance = 1e-4f;

    static readonly (string Stat, float Min, float Max)[] GunRanges =
    [
        ("damage", 35, 140), ("headShotMultiplier", 1, 2),
        ("rateOfFire", 25, 120), ("roundsPerClip", 3, 12), ("clipReloadTime", 1.5f, 4),
        ("spread", 1, 5), ("drift", 4, 30),
        ("swayIntensity", 0.015f, 0.06f), ("swaySpeed", 0.8f, 2), ("weight", 25, 80),
        ("recoil", 0.25f, 0.8f), ("recoilReturnSpeed", 0.06f, 0.15f), ("enemyFlinchAmount", 3, 8), ("friction", 3, 8),
        ("minZoom", 2.5f, 4), ("maxZoom", 5, 10), ("scopeSize", 0.9f, 1.2f), ("timeToTarget", 0.05f, 0.3f),
        ("muzzleFlashSize", 0.4f, 1.5f), ("muzzleLoudness", 0.4f, 1),
    ];

    static readonly string[] HandlingFactors = ["weight", "swayIntensity", "swayShake", "swayShakeAmount", "swaySpeed"];

    public static void Check(DesignCheck check)
    {
        foreach (var (row, gun) in check.Rows("guns", check.Data.gunLookup))
        {
            var builds = new GunBuilds(check, gun);
            foreach (var (stat, min, max) in GunRanges)
                Require(check, builds.Extremes(stat), min, max, row, stat);

            // Multiplying lows with lows and highs with highs bounds the product only while no
            // factor is negative. Factors of 0.5 to 2 and 0.8 to 1.5 give 0.4 to 3, which can be
            // wider than any single build reaches.
            var factors = Array.ConvertAll(HandlingFactors, builds.Extremes);
            var handling = factors.Aggregate((product, factor) => (product.Low * factor.Low, product.High * factor.High));
            Require(check, handling, 0.5f, 5, row, string.Join(" x ", HandlingFactors));
        }

        var mastered = check.Data.gunMasteryLookup.Keys.ToDictionary(id => id, _ => DesignCheck.TopMasteryLevel);
        // Each agent gives two states per level, one without mastery and one with every gun
        // mastery at the top level.
        var states = check.Roster.SelectMany(agent => Enumerable.Range(1, DesignCheck.TopAgentLevel).SelectMany(level =>
            new[] { null, mastered }.Select(mastery => check.Data.GetUpgradedAgentModel(agent.id, level, mastery)!))).ToList();
        foreach (var agent in states.GroupBy(state => state.id))
        {
            var row = check.Row("agents", agent.Key);
            var perception = Extremes(agent, state => state.perception);
            // Taken over all agents, not this one, so the next check pits the agent against the
            // roster's best and worst stealth. Perception of 10 to 40 against stealth of 5 to 30
            // runs from -20 to 35, and fails the limit of 30.
            var stealth = Extremes(states, state => state.stealth);
            Require(check, Extremes(agent, state => state.health), 90, 160, row, "health");
            Require(check, Extremes(agent, state => state.armour), 0, 0.2f, row, "armour");
            Require(check, (perception.Low - stealth.High, perception.High - stealth.Low), -80, 30, row,
                "perception less any agent's stealth");
        }
    }

    static (float Low, float High) Extremes(IEnumerable<AgentModel> states, Func<AgentModel, float> stat) =>
        (states.Min(stat), states.Max(stat));

    static void Require(DesignCheck check, (float Low, float High) reach, float min, float max, SourceRow row, string column) =>
        check.Require(reach.Low >= min - Tolerance && reach.High <= max + Tolerance,
            row, column, $"It runs from {reach.Low:0.###} to {reach.High:0.###}, but must stay within {min} to {max}.");
}
