/*
 * Changes how easily players are noticed. Stealth and muzzle modifiers go on the match state
 * through AffectPlayer, while perception goes on the local player's own agent through
 * AffectLoadout, so an ability that needs both overrides both.
 */
using Pell.Sim;

namespace Pell.Common;

/// <summary>Harder to spot, and quicker to spot others.</summary>
public sealed class CountermeasuresApplier : TimedAbilityApplier
{
    public float stealthMod;
    public float perceptionMod;

    /// <summary>
    /// Players are shown no duration, but the modifiers still last for EffectSeconds, which comes
    /// from the duration field.
    /// </summary>
    public override float GetDuration() => 0;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        effect.Add(user.stealth, stealthMod);

    private protected override void AffectLoadout(ParameterizedGunModel gun, ParameterizedAgentModel agent, TimedEffect effect) =>
        effect.Add(agent.perception, perceptionMod);
}

/// <summary>Much harder to spot. Bots do not pick the user as a target.</summary>
public sealed class GhostApplier : TimedAbilityApplier
{
    public float stealthMod;

    /// <summary>
    /// This only scales stealth. Bots pass over the user because BotManager records the use by its
    /// type name and checks it when choosing a target.
    /// </summary>
    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect) =>
        effect.Multiply(user.stealth, stealthMod);
}

/// <summary>Hides the shots of the user's whole team.</summary>
public sealed class VanishApplier : TimedAbilityApplier
{
    public float muzzleFlashSize;
    public float muzzleLoudness;

    private protected override void AffectPlayer(PlayerSimulationState user, Simulation simulation, TimedEffect effect)
    {
        // A TeamId of -1 means no team, so the effect stays with the user alone.
        foreach (var player in user.TeamId == -1 ? [user] : simulation.GetPlayerStatesByTeamId(user.TeamId))
        {
            effect.Multiply(player.muzzleFlashSize, muzzleFlashSize);
            effect.Multiply(player.muzzleLoudness, muzzleLoudness);
        }
    }
}

/// <summary>Quicker to spot others.</summary>
public sealed class VigilanceApplier : TimedAbilityApplier
{
    public float perceptionMod;

    private protected override void AffectLoadout(ParameterizedGunModel gun, ParameterizedAgentModel agent, TimedEffect effect) =>
        effect.Add(agent.perception, perceptionMod);
}
