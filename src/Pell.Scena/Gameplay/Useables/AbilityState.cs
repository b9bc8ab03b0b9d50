/*
 * Supplies the ability's rules to the shared slot timing: the id decides whether it is passive or
 * needs a target, and the constructor sets the opening wait.
 */
using Pell.Sim;

namespace Pell.Scena;

/// <summary>A skill of the agent: free to use, and limited by its cooldown.</summary>
public sealed class AbilityState : UseableState
{
    const float FirstWait = 15;

    public AbilityState(GameData gameData, AbilityModel model)
        : base(model.id, "SkillIcons/" + model.id, gameData.GetAbilityApplier(model.id)?.GetDuration() ?? 0, model.cooldown)
    {
        this.model = model;
        // Backdates the cooldown so that 15 seconds remain: with a cooldown of 60 it began 45
        // seconds ago. A cooldown of 10 begins 5 seconds ahead, which also makes 15.
        timeStartCooldown = Frame.Time - (model.cooldown - FirstWait);
    }

    public AbilityModel model { get; }

    public override int UseCount() => -1;

    public override bool IsPassive() => model.id.Contains("TrickQuickChange");

    public override bool IsActive(PlayerSimulationState player) => player.health > 0;

    /// <summary>
    /// SnapShot needs the scope and an opponent under the aim; a passive skill needs a clip that is
    /// not full.
    /// </summary>
    public override bool ReadyToUse(PlayerSimulationState player, bool zoomedIn, int hoverTargetId, int roundsInClip, int clipSize) =>
        base.ReadyToUse(player, zoomedIn, hoverTargetId, roundsInClip, clipSize)
        && (!model.id.Contains("SnapShot") || (zoomedIn && hoverTargetId != -1))
        && (!IsPassive() || roundsInClip < clipSize);
}
