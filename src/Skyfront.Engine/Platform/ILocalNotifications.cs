namespace Skyfront.Engine;

/// <summary>Local notifications scheduled at a local date-time. Events arrive on the main thread.</summary>
public interface ILocalNotifications
{
    bool IsInitialized { get; }
    event Action<string>? RegistrationIdReceived;
    event Action<ScheduledNotification>? NotificationClicked;

    void Initialize();
    /// <summary>Schedules (or, for an id already scheduled, replaces) a notification.</summary>
    void Schedule(DateTime localTime, string title, string text, int id);
    void CancelAll();
    IReadOnlyList<ScheduledNotification> Scheduled { get; }
}
