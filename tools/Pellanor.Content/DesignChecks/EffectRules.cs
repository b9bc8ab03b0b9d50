/*
 * Checks the members written in an effect cell, reading the raw JSON because the loaded model
 * would not show what was left out. CheckEffect holds the rules for any effect, and CheckGunEffect
 * runs it first, then adds those for guns. Callers give the row and column, and a cell that is not
 * an object has no members to check.
 */
using Newtonsoft.Json.Linq;
using Pellanor.Content.DesignData;

namespace Pellanor.Content.DesignChecks;

/// <summary>An effect names only what it really changes, because the gun screen searches its text.</summary>
static class EffectRules
{
    static readonly string[] NeverChanged =
    [
        "id", "nid", "includeInGame", "manufacturer", "tier", "requiredGun", "requiredUpgrade", "timeToTarget", "muzzleFlashId",
        "gunAudioId", "agency", "cost", "hitboxId", "hitSoundEffect",
    ];

    public static void CheckGunEffect(DesignCheck check, SourceRow row, string column, bool isUpgrade = false)
    {
        CheckEffect(check, row, column);
        foreach (var member in DesignCheck.Members(row, column))
        {
            // Clip size and mounts are refused unless the caller passes isUpgrade, as attachments,
            // agent levels and masteries do not.
            var isUpgradeOnly = member.Name == "roundsPerClip" || member.Name.EndsWith("Mount");
            check.Require(isUpgrade || !isUpgradeOnly, row, column, $"Only an upgrade may change {member.Name}.");
            check.Require(member.Name != "scopeSize" || row.Table.Name == "gunAttachments", row, column,
                "Only a scope sets scopeSize.");
            if (member.Name == "scopeId")
                check.RequireOneOf(member.Value.ToString(), row, column, GunRules.Reticles);
            if (member.Name == "scopeShaderEffect")
                check.RequireOneOf(member.Value.ToString(), row, column, FittingRules.ScopeEffects);
        }
    }

    public static void CheckEffect(DesignCheck check, SourceRow row, string column)
    {
        foreach (var member in DesignCheck.Members(row, column))
        {
            // Json.NET reads whole numbers as long and fractions as double, hence both zeros. An
            // object or array is not a JValue, so it counts as a change.
            var isNeutral = member.Value is JValue { Value: null or false or "" or 0L or 0.0 };
            check.Require(!isNeutral && !NeverChanged.Contains(member.Name), row, column,
                $"{member.Name} changes nothing; leave it out.");
        }
    }
}
