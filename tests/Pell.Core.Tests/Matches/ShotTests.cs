/*
 * Fires shots in a running four-player match and checks damage, reports, deaths, bleeding and the
 * score that follows. Tests set up Records and Data, call Launch, then use Fire, whose result
 * describes the shot while the players hold its lasting effects. Players 1 and 3 are team 0,
 * players 2 and 4 team 1. A plain torso hit costs 50 of 100 health, on which the other numbers
 * build.
 */
using Pell.Common;
using Pell.Testing;

namespace Pell.Core.Tests.Matches;

public class ShotTests : Battlefield
{
    /// <summary>
    /// In the third case the head doubles 50, less the 0.25 crit reduction: 50 × 1.75 = 87.5.
    /// Armour counts 0.2 + 0.1 - 0.15 = 0.15, which takes 13.125 and leaves 74.375; the blocked
    /// part is reported as negative. Ammunition can push armour below zero, giving 55, but
    /// penetration only cancels it, so 0.5 against 0.3 still deals 50.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0, 0, 0, 0, 50, 0)]
    [InlineData(0.1f, 0.25f, 0, 0, 0, 40, 0)]
    [InlineData(0.7f, 0.25f, 0.2f, -0.1f, 0.15f, 74.375f, -13.125f)]
    [InlineData(0.7f, 1.5f, 0, 0, 0, 25, 0)]
    [InlineData(0.4f, 0, 0.1f, 0.2f, 0, 55, 0)]
    [InlineData(0.4f, 0, 0.3f, 0, 0.5f, 50, 0)]
    public void Damage_follows_zone_armour_ammunition_and_penetration(
        float height, float critReduction, float armour, float ammoFactor, float penetration, float damage, float blocked)
    {
        (Records[1].critReduction, Records[1].armour, Records[1].armourId) = (critReduction, armour, 2);
        Data.ammoLookup[SmallGameData.Ammo].mediumArmourDamageModifier = ammoFactor;
        Data.gunLookup["Rifle"].armourPenetration = penetration;
        Launch();

        var result = Fire(1, new Point(4, height));

        Assert.Equal(damage, result.damage, 0.001f);
        Assert.Equal(blocked, result.damageBlocked, 0.001f);
        Assert.Equal(100 - damage, this[2].health, 0.001f);
    }

    [Fact]
    public void A_shot_passes_a_team_mate_and_the_first_outline_decides_even_as_a_corpse()
    {
        // With everyone at one mount point the outlines overlap, and the order of the records
        // decides. The swap puts team mate 3 ahead of enemy 2, with enemy 4 last.
        Records.ForEach(record => record.mountpointId = 0);
        (Records[1], Records[2]) = (Records[2], Records[1]);
        Launch();
        var reported = new List<(long Delay, int Hit, int NearMiss)>();
        Match.EventPlayerShotAt += (delay, _, _, hit, nearMiss, _, _, _, _, _, _) => reported.Add((delay, hit, nearMiss));

        Fire(1, new Point(0.3f, 0.4f));
        Fire(1, new Point(1, 0.4f));
        Assert.True(Fire(1, this[2].hitShape.headCenter).killingBlow);
        // The corpse of player 2 still stops this shot: player 4 keeps full health, and no fourth
        // report is raised.
        Assert.False(Fire(1, this[2].hitShape.headCenter).hit);

        Assert.Equal([(2_500_000, -1, 2), (2_500_000, -1, -1), (2_500_000, 2, -1)], reported);
        Assert.Equal((100, 100), (this[3].health, this[4].health));
        Assert.Equal((1, -1, 100_000_000), (this[1].kills, this[2].lives, this[2].respawnAt));
    }

    [Fact]
    public void A_courier_is_a_kill_only_at_its_fifth_death()
    {
        (Records[1].agentId, Records[1].considerInMatchRules) = (14, false);
        Launch();

        for (var life = 5; life > 0; life--)
        {
            Assert.Equal((life, 0), (this[2].lives, this[1].kills));
            // The last argument chooses the mount point, which lies at twice its index: life 5 is
            // hit at x = 10. The head shot does 100 damage and so costs one whole life each time.
            Match.RespawnPlayer(2, 24 + life, life);
            Fire(1, new Point(2 * life, 0.7f));
        }

        Assert.Equal((true, 1), (this[2].outOfRound, this[1].kills));
    }

    [Fact]
    public void Bleeding_deals_three_fifths_more_and_stops_at_death()
    {
        Launch();
        var ticks = new List<(int Victim, float Damage, bool Killed)>();
        Match.EventPlayerBleed += (_, _, victim, damage, killed, _) => ticks.Add((victim, damage, killed));
        Use(new ExitWound { duration = 5 }, 1);
        // The hit leaves 15. The first bleed tick of 10 leaves 5, the second kills, and no third
        // follows. Player 2 loses 50 and then 30, ending at 20.
        this[4].health = 65;

        Fire(1, this[2].hitShape.torsoCenter);
        Fire(1, this[4].hitShape.torsoCenter);
        Pass(1);
        Pass(5);

        Assert.Equal(20, this[2].health);
        Assert.Equal([(4, 10, false), (4, 10, true)], ticks.Where(tick => tick.Victim == 4));
        Assert.Equal(1, this[1].kills);
    }

    [Fact]
    public void A_damage_bonus_counts_at_the_time_of_the_shot()
    {
        Launch();
        Use(new PeoplesJusticeApplier { duration = 1, damageMod = 1.5f }, 1);
        Pass(2);

        // The shot is dated 0.9 seconds, inside the one-second bonus, although two seconds have
        // passed. The match must therefore still know about effects that have ended.
        Assert.Equal(75, Fire(1, this[2].hitShape.torsoCenter, time: 9_000_000).damage);
        Assert.Equal(50, Fire(1, this[4].hitShape.torsoCenter).damage);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, -1, -1)]
    [InlineData(3, 3, 1, 0, -1, 0)]
    [InlineData(1, 4, 3, 0, 2, -1)]
    [InlineData(0, 1, 0, 2, 4, 1)]
    public void A_tie_has_no_leader(int first, int second, int third, int fourth, int player, int team)
    {
        Launch();
        (this[1].kills, this[2].kills, this[3].kills, this[4].kills) = (first, second, third, fourth);
        // Teams are compared by their sums. With 1, 4, 3 and 0 kills player 2 leads, but both
        // teams have 4, so the team result is -1.
        Assert.Equal((player, team), (Match.GetPlayerWithMostKills(), Match.GetTeamWithMostKills()));
    }

    [Fact]
    public void Missing_levels_and_hit_boxes_are_named()
    {
        Data.avatarHitBoxData.Clear();
        Data.agentTable.hitboxId = ["ZuridSniper", "RizivSniper"];
        Runtime.Runtime.Texts.Set("Data/PlayerAvatarData/AvatarData_ZuridSniper", DataEncoder.Encode(MatchFixtures.Body()));
        // Only one of the two listed agents has a hit box file, and loading accepts that. The
        // error comes at the Launch where a player uses the other agent.
        Data.LoadAvatarData(Runtime.Runtime.Texts);
        Launch();
        Records[0].agentId = MatchFixtures.RizivAgent;

        Assert.Contains("Data/PlayerAvatarData/AvatarData_RizivSniper", Assert.Throws<FileNotFoundException>(() => Launch()).Message);
        Assert.Contains(
            "Data/LevelData/TheLair", Assert.Throws<FileNotFoundException>(() => Match.LoadLevel(LevelId.TheLair)).Message);
    }
}
