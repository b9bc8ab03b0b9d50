namespace Pell.Common;

/// <summary>The boosts offered after a match. Amounts multiply its rewards; the "sub" boost is the free daily one.</summary>
public sealed class BoostData
{
    public float rewardBoostAmount;
    public float adBoostAmount;
    public float subWinBoostAmount;
    public float subLoseBoostAmount;
    public int subWinCount;
    public int subLoseCount;

    /// <summary>Hours from the first daily boost taken until the counts start again.</summary>
    public int subScriberBoostResetHour;

    /// <summary>Hours between two free reward boosts; 0 would give endless ones.</summary>
    public int rewardBoostHour = 24;
}
