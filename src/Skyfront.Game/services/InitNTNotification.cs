using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Services;

/// <summary>
/// Brings the player back: records when the game went away, schedules four reminders in the playable
/// hours, and on the next start prepares the comeback reward that the menu's news queue pays.
/// </summary>
public class InitNTNotification : PersistentSingleton<InitNTNotification>
{
    public const string key_last_time_close_game = "NotificationLastTimeGameClosed";
    public const string Title = "Tarvo Brannock";
    public const int ComebackGold = 5000;

    public static readonly int[] hoursToShow = [12, 24, 72, 168];
    public static readonly string[] terms = ["local_notification_12_h", "local_notification_24_h", "local_notification_3_day", "local_notification_7_day"];
    public static readonly string[] defaultText =
    [
        "Aircraft is ready now. Prepare for battle!",
        "New areas are still waiting for liberation! Fight now!",
        "Gold Supplies for you has arrived. Claim it now!",
        "Supply Container for you has arrived. Claim it now!",
    ];

    public bool isNotificationInitialized;
    public TimeSpan startPlayableTime;
    public TimeSpan endPlayableTime;

    private List<ItemRewardData>? listReward;
    private ILocalNotifications? manager;

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        startPlayableTime = TimeSpan.Parse("06:00", CultureInfo.InvariantCulture);
        endPlayableTime = TimeSpan.Parse("23:00", CultureInfo.InvariantCulture);
        manager = PlatformServices.Notifications;
        manager.RegistrationIdReceived += OnRegistrationId;
        manager.NotificationClicked += OnNotificationClicked;
        try
        {
            manager.Initialize();
            isNotificationInitialized = manager.IsInitialized;
        }
        catch (Exception e)
        {
            Debug.Log("Local notifications failed to initialise: " + e.Message);
        }
        manager.CancelAll();
        listReward = ComputeReward();
    }

    public List<ItemRewardData>? GetListReward() => listReward;

    public void ClaimReward() => listReward = null;

    /// <summary>The comeback reward for the time since the recorded close, or none.</summary>
    public static List<ItemRewardData>? ComputeReward()
    {
        if (!SaveLoadHandler.Exist(key_last_time_close_game)) return null;
        var closed = SaveLoadHandler.Load<DateTime>(key_last_time_close_game);
        double hours = (DateTimeTarvo.Now - closed).TotalHours;
        if (hours <= hoursToShow[2]) return null;
        var list = new List<ItemRewardData> { new(GameUnit.Money, ComebackGold, -1) };
        if (hours > hoursToShow[3]) list.Add(new ItemRewardData(GameUnit.Chest, 1, (int)ChestKind.ModuleAircraftChest));
        return list;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) RecordAndSchedule();
    }

    protected override void OnApplicationQuit() => RecordAndSchedule();

    protected override void OnDestroy()
    {
        if (manager is null) return;
        manager.RegistrationIdReceived -= OnRegistrationId;
        manager.NotificationClicked -= OnNotificationClicked;
        RecordAndSchedule();
    }

    private void RecordAndSchedule()
    {
        if (manager is null) return;
        manager.CancelAll();
        SaveLoadHandler.Save(key_last_time_close_game, DateTimeTarvo.Now);
        CreateNotifications();
    }

    private void CreateNotifications()
    {
        Debug.Log("On create notifications");
        var now = DateTimeTarvo.Now;
        var shifts = Shifts(now, startPlayableTime, endPlayableTime);
        for (int i = 0; i < hoursToShow.Length; i++)
        {
            int h = hoursToShow[i];
            var text = LocalizationManager.TryGetTranslation(terms[i], out var t) && !string.IsNullOrEmpty(t) ? t : defaultText[i];
            Debug.Log("Daily log: " + text);
            manager!.Schedule(DateTimeTarvo.Now.AddHours(h + shifts[i]), Title, text, h);
        }
    }

    /// <summary>
    /// The whole hours each reminder is moved by to leave the night. The shift carries on: once one
    /// reminder moved, every later one moves at least as far, and is tested at its shifted time.
    /// </summary>
    public static int[] Shifts(DateTime now, TimeSpan start, TimeSpan end)
    {
        var shifts = new int[hoursToShow.Length];
        int carried = 0;
        for (int i = 0; i < hoursToShow.Length; i++)
        {
            var at = now.AddHours(hoursToShow[i] + carried);
            double extra = 0;
            if (at.TimeOfDay > end) extra = (at.Date.AddDays(1) + start - at).TotalHours;
            else if (at.TimeOfDay < start) extra = (at.Date + start - at).TotalHours;
            carried += (int)Math.Floor(extra);
            shifts[i] = carried;
        }
        return shifts;
    }

    private static void OnRegistrationId(string id) => Debug.Log("Received registrationId: " + id);

    private static void OnNotificationClicked(ScheduledNotification _) { }
}
