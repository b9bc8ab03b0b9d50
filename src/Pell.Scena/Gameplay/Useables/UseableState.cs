using Pell.Sim;

namespace Pell.Scena;

/// <summary>
/// One slot of the loadout in a match. A press locks it until the host answers; a granted use is active for its duration, and
/// then cools down. Times are game seconds.
/// </summary>
public abstract class UseableState(string id, string icon, float duration, float cooldown)
{
    float timeUseAbility = float.MinValue;
    bool locked;

    protected float timeStartCooldown = float.MinValue;

    public string GetId() => id;

    /// <summary>Its picture's path below "Common/Ui/", without the extension.</summary>
    public string GetIcon() => icon;

    /// <summary>Passes 1 when the cooldown is over.</summary>
    public float CooldownAmount() => Progress(timeStartCooldown, cooldown);

    /// <summary>Passes 1 when the effect is over.</summary>
    public float DurationAmount() => Progress(timeUseAbility, duration);

    public bool CurrentlyActive() => DurationAmount() < 1;

    public bool InCooldown() => Frame.Time - timeStartCooldown < cooldown;

    /// <summary>-1 for a slot without a limit.</summary>
    public abstract int UseCount();

    /// <summary>A passive slot is used by the game, and cannot be pressed.</summary>
    public abstract bool IsPassive();

    /// <summary>Whether the slot is on offer at all.</summary>
    public abstract bool IsActive(PlayerSimulationState player);

    /// <param name="hoverTargetId">The opponent under the aim, or -1.</param>
    public virtual bool ReadyToUse(PlayerSimulationState player, bool zoomedIn, int hoverTargetId, int roundsInClip, int clipSize) =>
        !CurrentlyActive() && !InCooldown();

    public void UseUseable() => (timeUseAbility, timeStartCooldown) = (Frame.Time, Frame.Time + duration);

    public bool IsLocked() => locked;

    public void Lock() => locked = true;

    public void UnLock() => locked = false;

    static float Progress(float start, float length) => length <= 0 ? 1 : (Frame.Time - start) / length;
}
