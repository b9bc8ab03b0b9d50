/*
 * Runs play session checks on a one-shot cycle: the timer fires RunTimedCheck, and the next start
 * is scheduled only when that check has ended, so timed checks do not overlap. Sync and
 * CheckPlaySession stop the timer while they run and start a full period afterwards, even on
 * failure. Deactivation ends the cycle.
 */
using Tarvolen.Players.Timing;

namespace Tarvolen.Players;

// Checks the play session at a fixed period, and syncs at every few checks.
public partial class Player<DataT>
{
    AsyncTimer? AutoSyncTimer;

    public void startAutoSyncing()
    {
        if (AutoSyncTimer is not null)
            return;
        AutoSyncTimer = new AsyncTimer();
        AutoSyncTimer.TimeUpEvent += RunTimedCheck;
        ScheduleNextCheck();
    }

    void StopAutoSyncing()
    {
        AutoSyncTimer?.TimeUpEvent -= RunTimedCheck;
        AutoSyncTimer?.Stop();
    }

    void ScheduleNextCheck()
    {
        if (!Deactivated)
            AutoSyncTimer?.Start(Options.AutoCheckPlaySessionPeriodSeconds);
    }

    void RunTimedCheck()
    {
        var count = AutoSyncTimer!.Counter;
        // Rounded up: a sync period of 100 seconds with checks every 30 gives 4, so counts
        // divisible by 4 also sync. A sync period of 0 gives 0, and no timed check syncs.
        var checksPerSync = (int)Math.Ceiling((decimal)Options.AutoSyncPeriodSeconds / Options.AutoCheckPlaySessionPeriodSeconds);
        var alsoSync = checksPerSync > 0 && count % checksPerSync == 0;
        Logger.Log(LogLevel.TRACE, "Player:: -> scheduled check #{0}, sync={1}, (every {2})", count, alsoSync, checksPerSync);
        Guarded.Run(() => RunCheck(alsoSync)).Finally(ScheduleNextCheck).Catch(error =>
        {
            Logger.Log(LogLevel.INFO, "Player:: -> error during autoCheckAndSync: {0}", error);
            Guarded.Raise(ErrorEvent, error);
        });
    }

    Promise WithTimedChecksPaused(Func<Promise> operation)
    {
        if (AutoSyncTimer is null)
            return operation();
        AutoSyncTimer.Stop();
        return Guarded.Run(operation).Finally(ScheduleNextCheck);
    }
}
