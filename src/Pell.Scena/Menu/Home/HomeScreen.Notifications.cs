/*
 * Schedules local notifications once the player has agreed to them, and asks for that consent when
 * it is due. CheckAndUpdateNotifications either sends at once or shows the popup, whose
 * confirmation leads to the same SendNotifications. Each reminder has a flag that Notify's result
 * sets, so repeated calls schedule nothing twice.
 */
namespace Pell.Scena;

// A phone's reminders of episodes and of the daily case. Each is scheduled once a run.
public sealed partial class HomeScreen
{
    static readonly TimeSpan warningOfEpisodeEnd = TimeSpan.FromDays(7), delayAfterEpisodeStart = TimeSpan.FromHours(8);

    bool sentDailyChestNotification, sentStartNotification, sentEndNotification;

    static DateTime ServerNow => TLTimer.Instance.CurrentOnlineTime;

    static bool Notify(string bodyKey, TimeSpan after)
    {
        // The wait is measured on the server's clock but added to the device's local time, so a
        // device clock that is wrong still fires after the right interval.
        var time = ClientRuntime.Current.Clock.Source.GetLocalNow().DateTime + after;
        MobileNotifications.Instance.SetupLocalNotification(
            Loc.Format("Pellanor"), Loc.Format(bodyKey), time, "notificationsmall", "notificationlarge");
        // Constant, so that a caller can schedule and set its flag in one statement.
        return true;
    }

    /// <returns>Whether it asks for consent.</returns>
    bool CheckAndUpdateNotifications()
    {
        if (!TLTimer.Instance.IsOnline)
            return false;
        if (playerProfileData.HasAcceptedNotifications())
        {
            SendNotifications();
            return false;
        }

        if (Main.Platform.isStandalone || GamesPlayed < Settings.gamesBeforeNotifications || ServerNow < playerProfileData.NextNotificationRequest())
            return false;
        ui.confirmPopup.Show(Loc.Format("ConfirmNotifications"), ConfirmSendNotifications, Loc.Format("Yes"), Loc.Format("NotNow"));
        // Stored as soon as the question is shown, so declining or ignoring it also puts off the
        // next one.
        playerProfileData.SetNextNotificationRequest(ServerNow.AddDays(Settings.daysBeforeNewNotificationRequest));
        return true;
    }

    void ConfirmSendNotifications()
    {
        playerProfileData.SetNotifications(true);
        SendNotifications();
    }

    void SendNotifications()
    {
        // With 10 days left this is 3 days; with 5 left it is minus 2 and nothing is sent. Without
        // an active episode it is null, and the comparison with zero is false.
        var untilWarning = SkuSettings.instance?.GetActiveEvent(ServerEventType.Episode)?.endDate - ServerNow - warningOfEpisodeEnd;
        if (!sentEndNotification && untilWarning > TimeSpan.Zero)
            sentEndNotification = Notify("Notifications.EventEnding", untilWarning.Value);

        if (!sentStartNotification && SkuSettings.instance?.GetUpcomingEvent(ServerEventType.Episode) is { } upcoming)
            sentStartNotification = Notify("Notifications.EventStarting", upcoming.startDate - ServerNow + delayAfterEpisodeStart);

        var untilCase = TimeUtil.GetDailyTimeRemaining(playerProfileData.GetNextDailyRewardDateTime());
        if (!sentDailyChestNotification && untilCase.Hours >= 2 && !playerProfileData.GetSkipDailyChest())
            sentDailyChestNotification = Notify("Notifications.DailyCase", untilCase);
    }
}
