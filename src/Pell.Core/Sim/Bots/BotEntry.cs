using Pell.Common;

namespace Pell.Sim;

/// <summary>Only a sniper acts.</summary>
public enum BotType
{
    Decoy,
    SniperBot,
    Courier,
}

/// <summary>What the host keeps of one computer-controlled player. Times are seconds of the host's clock.</summary>
public sealed class BotEntry(PlayerSimulationModel botModel, BotType type, MatchEnvironment environment)
{
    public readonly PlayerSimulationModel botModel = botModel;
    public readonly BotType type = type;
    public float timeStartedSearching = -1;
    public float totalSearchTime = -1;
    public float timeLastFired = -1;

    /// <summary>A factor on <see cref="fireTime"/>.</summary>
    public float timeToFire = -1;

    public float timeToFireDelay = -1;

    /// <summary>The gun's seconds per shot.</summary>
    public float fireTime;

    public ushort ammoId;
    public PlayerSimulationState? currentTarget;

    BotDifficulty? _difficulty;

    public BotDifficulty Difficulty
    {
        get => _difficulty ?? throw new InvalidOperationException("Difficulty not set");
        set => _difficulty = value;
    }

    public string difficulty => Difficulty.id;

    public bool HasFinishedSearching(float now) => now - timeStartedSearching > totalSearchTime;

    public bool IsReadyToFire(float now) => now - timeLastFired > fireTime * timeToFire + timeToFireDelay;

    public void ResetBotFireTimer()
    {
        timeLastFired = environment.Time.Time;
        timeToFire = environment.Random.Range(Difficulty.shotTimes.min, Difficulty.shotTimes.max);
        timeToFireDelay = 0;
    }

    /// <param name="modifier">A share of the drawn time that is added to it.</param>
    /// <param name="additive">Seconds that are added to it.</param>
    public void ResetBotSearchTimer(float modifier = 0, float additive = 0)
    {
        timeStartedSearching = environment.Time.Time;
        var drawn = environment.Random.Range(Difficulty.targetTimes.min, Difficulty.targetTimes.max);
        totalSearchTime = drawn + drawn * modifier + additive;
    }

    public void Reset()
    {
        ResetBotSearchTimer();
        ResetBotFireTimer();
        currentTarget = null;
    }
}
