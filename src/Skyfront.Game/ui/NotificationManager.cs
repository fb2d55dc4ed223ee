using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>Holds the menu's quest notice view for the screens that push notices.</summary>
/// Kept as the menu's notice holder; no scene or code uses it.
public sealed class NotificationManager : SceneSingleton<NotificationManager>
{
    public const string tagCheckNotify = "CheckNotify";
    public const string TXT_VALUE_NOTIFY_COMPLETED = "Completed";
    public const string TAG_TWEEN_BOX_NOTIFY = "PushDownNotify";

    public GameObject? questNotificationObject;
    public bool isCanPushNotify, isRunningTweenBoxNotify;
}
