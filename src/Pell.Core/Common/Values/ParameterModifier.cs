using Newtonsoft.Json;

namespace Pell.Common;

/// <summary>One effect on a parameter. It keeps the clock it was made with, so it can tell the match time by itself.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ParameterModifier(PellTime clock, string? tag = null, bool isUnique = false)
{
    /// <summary>Ticks that an expired modifier is kept for, since a late shot may still ask for the value back then.</summary>
    public const long TimeoutDuration = 5 * TimeSpan.TicksPerSecond;

    [JsonProperty] public float add;
    [JsonProperty] public float multiply = 1;
    [JsonProperty] public bool remove;
    [JsonProperty] public bool isUnique = isUnique;

    /// <summary>In ticks; 0 or less lasts for ever.</summary>
    [JsonProperty] public long duration = -1;

    [JsonProperty] public long activationTime = -1;
    [JsonProperty] public long matchTimeOffset;
    [JsonProperty] public string? typeID = tag;
    [JsonProperty] public int guid;

    /// <summary>A modifier on the running client's clock.</summary>
    [JsonConstructor]
    public ParameterModifier(string? tag, bool isUnique) : this(PellTime.Current, tag, isUnique)
    {
    }

    public bool HasActivated => activationTime < CalculateMatchTime();

    public bool HasExpired => duration > 0 && activationTime + duration < CalculateMatchTime();

    public bool ReadyToRemove => duration > 0 && activationTime + duration + TimeoutDuration < CalculateMatchTime();

    /// <summary>From just after the activation up to and including the end; <see cref="IsActiveAtTime"/> is the reverse.</summary>
    public bool IsActive => HasActivated && !HasExpired;

    /// <summary>A modifier on the running client's clock. A match host passes its own clock and chance instead.</summary>
    public static ParameterModifier Create() => Create(PellTime.Current, PellRandom.Current);

    public static ParameterModifier Create(PellTime clock, PellRandom random) => new(clock) { guid = random.Range(0, int.MaxValue) };

    public bool IsActiveAtTime(long timeStamp) => duration > 0 && activationTime <= timeStamp && timeStamp < activationTime + duration;

    public ParameterModifier SetAdd(float amount)
    {
        add = amount;
        return this;
    }

    public ParameterModifier SetMultiply(float factor)
    {
        multiply = factor;
        return this;
    }

    public ParameterModifier Set(float factor) => SetMultiply(factor);

    public ParameterModifier Set(float factor, float amount) => SetMultiply(factor).SetAdd(amount);

    public ParameterModifier SetTime(long currentMatchTimeTicks, long applyAtTimeTicks, float castTimeSeconds, float durationSeconds)
    {
        duration = durationSeconds > 0 ? ToTicks(durationSeconds) : 0;
        activationTime = applyAtTimeTicks + ToTicks(castTimeSeconds);
        return SyncToMatchTime(currentMatchTimeTicks);
    }

    public ParameterModifier SyncToMatchTime(long currentMatchTimeTicks)
    {
        matchTimeOffset = currentMatchTimeTicks - clock.Ticks;
        return this;
    }

    public long CalculateMatchTime() => clock.Ticks + matchTimeOffset;

    public ParameterModifier Cancel()
    {
        activationTime = -1;
        remove = true;
        return Set(1, 0);
    }

    static long ToTicks(float seconds) => (long)(seconds * TimeSpan.TicksPerSecond);
}
