using Pell.Sim;

namespace Pell.Scena;

/// <summary>Damage from one player to another, by a shot or by bleeding.</summary>
/// <param name="Ammo">Null for bleeding.</param>
sealed record Blow(
    PlayerSimulationState Shooter, GunModel ShooterGun, PlayerSimulationState Victim, AgentModel VictimAgent,
    float Damage, bool Kills, int LivesRemaining, AmmoModel? Ammo = null, HitZone Zone = HitZone.Zone_None)
{
    /// <summary>A presented death leaves the health at -1, and a corpse can still be hit.</summary>
    public bool WasAlreadyDead { get; } = Victim.health < 0;

    public bool IsShot => Ammo is not null;

    public bool IsHeadshot => Zone is HitZone.Zone_Head_Major or HitZone.Zone_Head_Minor;

    public bool VictimCounts => Victim.playerModel.considerInMatchRules;

    public bool IsOnCourier => VictimAgent.id.Contains("Courier");

    public bool IsCouriersLastDeath => Kills && IsOnCourier && LivesRemaining == 0;

    public bool IsOnDecoy => Victim.playerModel is { isBot: true, isTarget: false } && !IsOnCourier && !VictimCounts;

    public bool IsCountingKill => Kills && (VictimCounts || IsCouriersLastDeath);

    /// <summary>1 where the ammunition suits the armour, -1 where it does not, and otherwise 0.</summary>
    public int EffectivenessAgainst(string? armourId) => (armourId, Ammo?.id) switch
    {
        ("LightArmour", "HollowPoint") or ("HeavyArmour", "FMJ") => 1,
        ("HeavyArmour", "BallisticTip" or "HollowPoint") => -1,
        _ => 0,
    };
}
