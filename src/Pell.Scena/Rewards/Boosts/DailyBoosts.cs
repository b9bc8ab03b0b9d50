namespace Pell.Scena;

/// <summary>The free boosts after won matches, or those after lost ones. A period begins with the first one that is used.</summary>
public readonly struct DailyBoosts(PlayerProfileData data, BoostData settings, bool won)
{
    public const string AfterWin = "SubWin", AfterLoss = "SubLose";

    public string Name => won ? AfterWin : AfterLoss;

    public float Multiplier => won ? settings.subWinBoostAmount : settings.subLoseBoostAmount;

    public int Left => Math.Max(0, (won ? settings.subWinCount : settings.subLoseCount) - (PeriodIsOver ? 0 : Claimed));

    public TimeSpan TimeUntilReset => TimeUtil.GetTimeRemaining(NextReset);

    bool PeriodIsOver => TimeUntilReset <= TimeSpan.Zero;

    ref int Claimed => ref won ? ref data.subWinBoostsClaimed : ref data.subLoseBoostsClaimed;

    ref DateTime NextReset => ref won ? ref data.nextSubWinBoostReset : ref data.nextSubLoseBoostReset;

    /// <summary>The caller saves the profile.</summary>
    public bool TryUse()
    {
        if (Left == 0)
            return false;
        if (PeriodIsOver)
            (Claimed, NextReset) = (0, TimeUtil.GetCurrentTime().AddHours(settings.subScriberBoostResetHour));
        Claimed++;
        return true;
    }
}
