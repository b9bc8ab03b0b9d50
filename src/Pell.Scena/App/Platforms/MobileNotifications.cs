/*
 * Hands the game's own reminders to the phone's notification service. Instance initialises the
 * component on first use, which registers its channel and then sends whatever was queued.
 * Reminders set up before that wait in delayedNotifications, and later ones go straight to the
 * service. Without a service, initialising still completes and reminders are dropped.
 */
namespace Pell.Scena;

/// <summary>A phone's service for notifications that the game schedules itself.</summary>
public interface INotificationService
{
    void Initialise(params NotificationChannel[] channels);

    void Schedule(MobileNotifications.DelayedNotification notification);
}

public sealed record NotificationChannel(string Id, string Name, string Description);

/// <summary>Schedules reminders on the device, and holds those that come before the service is ready.</summary>
public sealed class MobileNotifications : Component
{
    static readonly Singleton<MobileNotifications> _instance = new();

    readonly List<DelayedNotification> delayedNotifications = [];
    bool initialized;

    public static MobileNotifications Instance
    {
        get
        {
            _instance.Value.CheckAndInitialise();
            return _instance.Value;
        }
    }

    public string ChannelId => "DefaultChannel";

    public void CheckAndInitialise()
    {
        if (!initialized)
            Initialise();
    }

    public void Initialise()
    {
        if (PlatformServices.Current.Notifications is { } service)
            service.Initialise(new NotificationChannel(ChannelId, "Default Game Channel", "Generic notifications"));
        else
            PlatformServices.Current.NoteUnavailable("Notifications");
        // Set even when there is no service, since otherwise reminders would pile up in the queue
        // and each use of Instance would initialise again.
        initialized = true;
        delayedNotifications.ForEach(Schedule);
        // Emptied after sending, so that a second call of Initialise does not schedule the same
        // reminders twice.
        delayedNotifications.Clear();
    }

    /// <param name="deliveryTime">In the device's local time.</param>
    public void SetupLocalNotification(string title, string body, DateTime deliveryTime, string smallIcon, string largeIcon)
    {
        var notification = new DelayedNotification(title, body, deliveryTime, smallIcon, largeIcon);
        // Through Instance this is already true; only a caller that holds the component itself can
        // come early enough to be queued.
        if (initialized)
            Schedule(notification);
        else
            delayedNotifications.Add(notification);
    }

    protected override void OnCreate() => _instance.Value = this;

    static void Schedule(DelayedNotification notification) => PlatformServices.Current.Notifications?.Schedule(notification);

    public readonly record struct DelayedNotification(
        string title, string body, DateTime deliveryTime, string smallIcon, string largeIcon);
}
