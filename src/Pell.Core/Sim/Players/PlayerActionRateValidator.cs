using Pell.Common;

namespace Pell.Sim;

/// <summary>
/// Refuses one player's abilities and consumables when they come faster than their cooldowns. Times are the host's seconds.
/// </summary>
/// <param name="hackerKickTolerance">The refusals after which the player is dropped.</param>
public sealed class PlayerActionRateValidator(int hackerKickTolerance)
{
    /// <summary>Taken off each cooldown, since the network can bring two requests closer together.</summary>
    public const float ToleranceSeconds = 4;

    readonly Dictionary<int, UseRecord> consumableUseRecord = [];
    readonly Dictionary<int, UseRecord> abilityUseRecord = [];

    /// <summary>The tolerance differs from player to player, so that a cheat cannot count on it.</summary>
    public PlayerActionRateValidator(SeededRandom random) : this(random.Range(9, 24))
    {
    }

    public int HackerKickTolerance => hackerKickTolerance;
    public int totalInvalidAttempts { get; private set; }
    public float mostRecentTimeSinceUse { get; private set; }
    public bool KickHacker => totalInvalidAttempts >= HackerKickTolerance;

    public bool AttemptUseAbility(AbilityModel ability, float useTime) =>
        AttemptUse(ability.nid, useTime, ability.cooldown, abilityUseRecord);

    public bool AttemptUseConsumable(ConsumableModel consumable, float useTime) =>
        AttemptUse(consumable.nid, useTime, consumable.cooldown, consumableUseRecord);

    bool AttemptUse(int nid, float useTime, float cooldown, Dictionary<int, UseRecord> records)
    {
        if (!records.TryGetValue(nid, out var record))
            records[nid] = record = new UseRecord();
        record.attemptedUses++;
        mostRecentTimeSinceUse = useTime - record.useTime;
        if (mostRecentTimeSinceUse <= cooldown - ToleranceSeconds)
        {
            totalInvalidAttempts++;
            return false;
        }

        record.useTime = useTime;
        record.totalUses++;
        return true;
    }

    sealed class UseRecord
    {
        public float useTime = -9999;
        public int totalUses;
        public int attemptedUses;
    }
}
