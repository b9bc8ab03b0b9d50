/*
 * Applies one useable at a time to a match or a bare loadout and compares the resulting stats with
 * worked-out numbers. The player tests change Data and Records before Launch, then act through Use
 * and read players back by id with this[id]. Timed effects are followed with Pass, which moves
 * match time on in seconds, while healing is read straight after use.
 */
using Pell.Common;
using Pell.Sim;

namespace Pell.Core.Tests.Matches;

public class EffectTests : Battlefield
{
    [Fact]
    public void Effects_on_a_player_last_for_their_duration()
    {
        // A base of 10 tells adding from multiplying: a stealthMod of 3 gives 13 from
        // Countermeasures but 30 from Ghost.
        Data.agentLookup["ZuridSniper"].stealth = 10;
        Launch();
        (UseableApplier Applier, Func<PlayerSimulationState, float> Read, float Expected)[] cases =
        [
            (new AngelOfDeathApplier { duration = 3, damageMod = 1.5f, damageTakenMod = 2 }, user => user.damageModifier, 2.5f),
            (new AngelOfDeathApplier { duration = 3, damageMod = 1.5f, damageTakenMod = 2 }, user => user.damageTakenModifier, 2),
            (new PeoplesJusticeApplier { duration = 3, damageMod = 1.5f }, user => user.damageModifier, 1.5f),
            (new CountermeasuresApplier { duration = 3, stealthMod = 3 }, user => user.stealth, 13),
            (new GhostApplier { duration = 3, stealthMod = 3 }, user => user.stealth, 30),
            (new PiercingPowerApplier { duration = 3, armourPierceMod = 0.25f }, user => user.armourPenetration, 0.25f),
            (new InvulnerabilityApplier { duration = 3 }, user => user.damageTakenModifier, 0),
            (new PowerShieldApplier { duration = 3, damageTakenMod = 0.5f }, user => user.damageTakenModifier, 0.5f),
            (new StimshotApplier { duration = 3, damageTakenMod = 0.75f }, user => user.damageTakenModifier, 0.75f),
        ];

        Assert.All(cases, effect =>
        {
            // The cases run one after another on player 1 in the same match, so an effect that
            // left anything behind would spoil the next reading. At 2.9 seconds a three-second
            // effect still holds, and at 3.1 the old value must be back.
            var before = effect.Read(this[1]);
            Use(effect.Applier, 1);
            Pass(2.9);
            Assert.Equal(effect.Expected, effect.Read(this[1]));
            Pass(0.2);
            Assert.Equal(before, effect.Read(this[1]));
        });
    }

    [Fact]
    public void Effects_on_the_loadout_scale_the_right_stats()
    {
        // Rate of fire, reload time, sway, recoil and perception, which all start at 10.
        (UseableApplier Applier, float[] Expected)[] cases =
        [
            (new AdrenalineRushApplier { duration = 3, rofModifier = 2, reloadMod = 0.5f }, [20, 5, 10, 10, 10]),
            (new StimshotApplier { duration = 3, rofMod = 2, reloadMod = 0.5f }, [20, 5, 10, 10, 10]),
            (new DoubleTapApplier { duration = 3, rofModifier = 2 }, [20, 10, 10, 10, 10]),
            (new BreathControlApplier { duration = 3, swayMod = 0.5f, recoilMod = 0.25f }, [10, 10, 5, 2.5f, 10]),
            (new VigilanceApplier { duration = 3, perceptionMod = 4 }, [10, 10, 10, 10, 14]),
            (new CountermeasuresApplier { duration = 3, perceptionMod = 4 }, [10, 10, 10, 10, 14]),
        ];

        Assert.All(cases, effect =>
        {
            // A new loadout for each case keeps the factors from piling up. The gun and agent
            // variables are the very objects the loadout holds, so the applier has to change them
            // in place to pass.
            var loadout = new PlayerLoadout();
            var gun = loadout.gunLoadout.gunModel =
                new GunModel { rateOfFire = 10, clipReloadTime = 10, swaySpeed = 10, recoil = 10 }.GetParameterized();
            var agent = loadout.agentLoadout.agentModel = new AgentModel { perception = 10 }.GetParameterized();
            effect.Applier.Apply(loadout, 500);
            Pass(1);
            Assert.Equal(
                effect.Expected, new float[] { gun.rateOfFire, gun.clipReloadTime, gun.swaySpeed, gun.recoil, agent.perception });
        });
    }

    [Fact]
    public void Vanish_covers_the_team_and_does_nothing_for_the_dead()
    {
        Records.ForEach(record => record.muzzleLoudness = 1);
        Launch();
        // Players 1 and 3 are one team, 2 and 4 the other. Player 4 is alive and still keeps 1, so
        // a dead user's vanish reaches no team mate either.
        this[2].health = 0;
        var vanish = new VanishApplier { duration = 3, muzzleLoudness = 0.25f };
        Use(vanish, 1);
        Use(vanish, 2);

        Assert.Equal([0.25f, 1, 0.25f, 1], Match.Players.Select(player => player.muzzleLoudness.Value));
    }

    [Fact]
    public void Healing_stops_at_full_health()
    {
        Launch();
        (this[1].health, this[2].health, this[2].baseHealth) = (80, 10, 200);
        // The medkit heals a flat amount: 80 + 40 is cut to 100, and healedAmount records only the
        // 20 gained. The other takes a share of baseHealth: 0.25 of 200 is 50, so 10 becomes 60.
        Use(new MedkitApplier { healAmount = 40 }, 1);
        Use(new NoTimeToBleedApplier { healAmount = 0.25f }, 2);

        Assert.Equal((100, 20, 60, 50), (this[1].health, this[1].healedAmount, this[2].health, this[2].healedAmount));
    }
}
