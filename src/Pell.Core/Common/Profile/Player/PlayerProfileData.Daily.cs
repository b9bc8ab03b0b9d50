/*
 * Keeps the gun training done in the current period and the state of the daily case. Training has
 * no timer: TrainingThisPeriod starts a new period when someone next asks for the list. The case
 * values are only stored, and the caller decides when a reward is due.
 */
namespace Pell.Common;

// What comes back after a time: gun training and the daily case.
public sealed partial class PlayerProfileData
{
    public List<string> completedGunTraining = [];
    public DateTime nextDailyGunTrainingTime;
    public bool skipDailyChest;
    public DateTime nextDailyRewardDateTime;
    public int chestClaimedCount;

    public bool HasCompletedGunTraining(string difficulty) => TrainingThisPeriod().Contains(difficulty);

    public void CompleteGunTraining(string difficulty) => TrainingThisPeriod().AddOnce(difficulty);

    /// <summary>Negative once the reset is overdue.</summary>
    public TimeSpan GetGunTrainingTimeRemaining() => nextDailyGunTrainingTime - clock.GetDailyTimeNow();

    /// <summary>
    /// Ends the period without clearing the list; that happens at the first training call after the
    /// clock has moved past this time.
    /// </summary>
    public void ResetGunTrainingTime() => nextDailyGunTrainingTime = clock.GetDailyTimeNow();

    public bool GetSkipDailyChest() => skipDailyChest;

    public void SetSkipDailyChest(bool skip) => skipDailyChest = skip;

    public DateTime GetNextDailyRewardDateTime() => nextDailyRewardDateTime;

    public void SetNextDailyRewardDateTime(DateTime date) => nextDailyRewardDateTime = date;

    public int GetChestClaimedCount() => chestClaimedCount;

    public void AddChestClaimedCount(int count) => chestClaimedCount += count;

    /// <summary>
    /// Both the query and the completion go through here, so neither works on an expired list.
    /// </summary>
    List<string> TrainingThisPeriod()
    {
        if (clock.GetDailyTimeNow() > nextDailyGunTrainingTime)
        {
            completedGunTraining.Clear();
            // Without loaded settings the reset value falls back to 0.
            nextDailyGunTrainingTime = clock.GetNextHourlyResetTime(SkuSettings.instance?.settings?.gunTrainingReset ?? 0);
        }

        return completedGunTraining;
    }
}
