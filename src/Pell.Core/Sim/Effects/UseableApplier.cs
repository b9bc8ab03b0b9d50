using Pell.Sim;

namespace Pell.Common;

/// <summary>Turns one use of an ability or a consumable into modifiers. It keeps nothing of the use.</summary>
public abstract class UseableApplier
{
    /// <summary>The effect on the user's state in a match: on the host, and on every client that hears of it.</summary>
    public void Apply(Simulation simulation, int playerId, long currentMatchTime, long applyAtTimestamp)
    {
        if (simulation.GetPlayerStateById(playerId) is { } user && (user.IsAlive || AffectsTheDead))
        {
            var sources = simulation.Environment;
            AffectPlayer(
                user, simulation, new TimedEffect(sources.Time, sources.Random, currentMatchTime, applyAtTimestamp, EffectSeconds));
        }
    }

    /// <summary>The effect on the local player's own gun and senses.</summary>
    public void Apply(PlayerLoadout playerLoadout, long currentMatchTimestamp) => AffectLoadout(
        playerLoadout.gunLoadout.gunModel,
        playerLoadout.agentLoadout.agentModel,
        new TimedEffect(PellTime.Current, PellRandom.Current, currentMatchTimestamp, currentMatchTimestamp, EffectSeconds));

    /// <summary>Seconds for which players are shown the effect.</summary>
    public virtual float GetDuration() => EffectSeconds;

    /// <summary>How long its modifiers last; 0 is for ever.</summary>
    private protected virtual float EffectSeconds => 0;

    private protected virtual bool AffectsTheDead => false;

    private protected virtual void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect)
    {
    }

    private protected virtual void AffectLoadout(ParameterizedGunModel gun, ParameterizedAgentModel agent, TimedEffect effect)
    {
    }
}
