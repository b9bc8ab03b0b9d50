/*
 * Checks each manufacturer's line of guns and then the guns themselves. Check compares the tiers
 * of each line, tests the columns that all guns share, and sends tier 1 guns to CheckFirst and the
 * others to CheckLater, which makes sure that the gun before leads to them. CheckStarting then
 * holds the two starting guns to tighter limits. FirstGuns and Reticles are also used by
 * RequiredRows and EffectRules.
 */
using Pell.Common;
using Pell.Scena;
using Pellanor.Content.DesignData;

namespace Pellanor.Content.DesignChecks;

/// <summary>The manufacturers' lines of guns, which the gun screens walk by tier and by name.</summary>
static class GunRules
{
    public static readonly IReadOnlyDictionary<string, string> FirstGuns = new Dictionary<string, string>
    {
        ["Griffin"] = "ZurezedU200",
        ["Blackburn"] = "DuduzaduzUdevozove",
        ["LAO"] = "LAO1280",
        ["KB"] = "KBVorund",
    };

    public static readonly string[] Reticles = ["Duplex", "MilDot", "Chevron", "Ladder"];

    public static void Check(DesignCheck check)
    {
        foreach (var (row, maker) in check.Rows("manufacturers", check.Data.manufacturerLookup))
        {
            // The gun tree has a slot for each of these.
            int[] tiers = maker.id is "Griffin" or "Blackburn" ? [1, 2, 3, 4, 5, 5] : [1, 2, 3, 4, 5];
            check.RequireOneOf(maker.id, row, "id", [.. FirstGuns.Keys]);
            // Compares order as well as content, so a missing, extra or misplaced tier is
            // reported.
            check.Require(check.Data.GetGunModelsByManufacturer(maker.id).Select(gun => gun.tier).SequenceEqual(tiers),
                "guns", $"The guns of {maker.id} must have the tiers {string.Join(", ", tiers)}, in that order.");
        }

        foreach (var (row, gun) in check.Rows("guns", check.Data.gunLookup))
        {
            check.Require(gun.includeInGame, row, "includeInGame", "It must be true.");
            check.RequireOneOf(gun.scopeId, row, "scopeId", Reticles);
            check.RequireOneOf(gun.muzzleFlashId, row, "muzzleFlashId", "Star", "Cone", "Ring");
            check.Require(Enum.IsDefined(typeof(Sound.Fx), $"{gun.gunAudioId}Near"), row, "gunAudioId",
                "It names no family of sounds.");
            // The gun is among its own rivals and ties count as better. BestAtEverything needs
            // more than one rival, so a gun alone in its tier is not reported.
            check.Require(!DesignCheck.BestAtEverything(gun,
                [.. check.Data.gunLookup.Values.Where(other => other.tier == gun.tier)], Scores),
                row, "damage", "No other gun of its tier is better at anything.");
            if (gun.tier == 1)
                CheckFirst(check, row, gun);
            else
                CheckLater(check, row, gun);
        }

        foreach (var id in DesignCheck.StartingGuns)
            CheckStarting(check, check.Row("guns", id), check.Data.gunLookup[id]);
    }

    /// <summary>
    /// Spread, weight and loudness are negated because BestAtEverything takes more as better.
    /// </summary>
    static float[] Scores(GunModel gun) =>
        [gun.damage, gun.headShotMultiplier, gun.rateOfFire, gun.roundsPerClip, -gun.spread, -gun.weight, -gun.muzzleLoudness];

    static void CheckFirst(DesignCheck check, SourceRow row, GunModel gun)
    {
        check.Require(gun.requiredGun + gun.requiredUpgrade == "", row, "requiredGun", "A first gun needs only its manufacturer.");
        check.Require(gun.hasScopeMount, row, "hasScopeMount", "A first gun starts with a scope mount.");
    }

    static void CheckLater(DesignCheck check, SourceRow row, GunModel gun)
    {
        var before = check.Data.GetGunModel(gun.requiredGun);
        var unlock = check.Data.GetGunUpgradeModel(gun.requiredUpgrade);
        // If the required gun is not found, the tier comparison is false and the manufacturer is
        // not read.
        check.Require(before?.tier == gun.tier - 1 && before.manufacturer == gun.manufacturer,
            row, "requiredGun", "The gun cannot be reached: this must be the same manufacturer's gun one tier below.");
        // An LAO gun with the id LAO2000 needs the upgrade 2000Unlock, so that both sides read
        // LAO2000Unlock.
        check.Require(unlock?.baseGunId == gun.requiredGun && $"{gun.id}Unlock" == gun.manufacturer + unlock.id, row,
            "requiredUpgrade",
            "The gun cannot be reached: its id is its manufacturer and a name, and the required gun has the upgrade name + \"Unlock\".");
    }

    static void CheckStarting(DesignCheck check, SourceRow row, GunModel gun)
    {
        check.RequireWithin(gun.roundsPerClip, 5, 5, row, "roundsPerClip");
        check.RequireWithin(gun.spread, 0, 3, row, "spread");
        check.RequireWithin(gun.swayIntensity, 0, 0.04f, row, "swayIntensity");

        var modifier = check.Data.ammoLookup[PlayerLoadout.DefaultAmmoId].lightArmourDamageModifier;
        foreach (var agent in check.Roster.Select(agent => check.Data.GetUpgradedAgentModel(agent.id, 1, null)!))
        {
            // Penetration can cancel armour and a negative modifier but adds nothing beyond that;
            // a positive modifier is added afterwards. With damage 60, modifier -0.1, armour 0.2
            // and penetration 0.1, the sum is -0.2 and the hit is 48.
            var hit = gun.damage * (1 + Math.Min(Math.Min(modifier, 0) - agent.armour + gun.armourPenetration,
                0) + Math.Max(modifier, 0));
            // For a health of 100 the hit must be at least 50 and below 100. A hit of 48 would
            // need a third.
            check.Require(hit < agent.health && 2 * hit >= agent.health, row, "damage",
                $"It must take two body hits to kill {agent.id}.");
        }
    }
}
