/*
 * Keeps a list of scheduled notifications in time order and mirrors it to a JSON file. Initialize
 * loads the saved list; Schedule and CancelAll change the list in memory and then rewrite the
 * whole file. Call Initialize before Schedule, because until then the list lacks the saved entries
 * and the rewrite would drop them. A click is reported only through SimulateClick.
 */
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// Desktop notifications: the schedule is kept in "notifications.json" in the data folder (in memory
/// when no folder is given) and listed in the log, since a desktop game has no system tray to post to.
/// </summary>
public sealed class LocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    private readonly World world;
    private readonly string? file;
    private List<ScheduledNotification> scheduled = new();

    public LocalNotifications(World world, string? dataFolder)
    {
        this.world = world;
        if (dataFolder is not null) file = Path.Combine(dataFolder, FileName);
    }

    public bool IsInitialized { get; private set; }
    public event Action<string>? RegistrationIdReceived;
    public event Action<ScheduledNotification>? NotificationClicked;

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public void Initialize()
    {
        IsInitialized = true;
        // A saved file replaces the list in memory; without one, Read hands back the current list,
        // so its entries survive.
        scheduled = Read();
        foreach (var n in scheduled) Debug.Log(Describe(n));
        // The event is read when the posted action runs, so a handler added before then still
        // receives the id.
        MainThreadDispatcher.Of(world).Post(() => RegistrationIdReceived?.Invoke("local-" + Environment.MachineName));
    }

    public void Schedule(DateTime localTime, string title, string text, int id)
    {
        // SpecifyKind relabels the time without converting it: 18:00 marked as UTC becomes 18:00
        // local.
        var n = new ScheduledNotification(id, title ?? "", text ?? "", DateTime.SpecifyKind(localTime, DateTimeKind.Local));
        // Removing first keeps ids unique, so SimulateClick has at most one match among scheduled
        // entries.
        scheduled.RemoveAll(x => x.id == id);
        scheduled.Add(n);
        scheduled.Sort((a, b) => a.fireAtLocal.CompareTo(b.fireAtLocal));
        Write();
        Debug.Log(Describe(n));
    }

    public void CancelAll()
    {
        scheduled.Clear();
        Write();
        Debug.Log("Notifications: all cancelled.");
    }

    /// <summary>What a click on a shown notification would report (for tests and tools).</summary>
    public void SimulateClick(int id)
    {
        var n = scheduled.Find(x => x.id == id);
        if (n is not null) NotificationClicked?.Invoke(n);
    }

    private static string Describe(ScheduledNotification n) =>
        $"Notification {n.id} scheduled at {n.fireAtLocal:yyyy-MM-dd HH:mm} (local): {n.title}: {n.text}";

    private List<ScheduledNotification> Read()
    {
        if (file is null || !File.Exists(file)) return scheduled;
        try
        {
            // A file holding just the JSON value null deserialises to null, which becomes an empty
            // list.
            return JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllText(file), SaveValueCodec.Options) ?? new();
        }
        catch (JsonException e)
        {
            // Reached for bad JSON only; a failure to read the file itself goes to the caller.
            Debug.LogError($"The notification schedule '{file}' could not be read ({e.Message}); it starts empty.");
            return new();
        }
    }

    private void Write()
    {
        if (file is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Writing to a temporary file and then moving it over the old one means that a stop in
        // mid-write leaves the previous schedule intact.
        File.WriteAllText(file + ".tmp", JsonSerializer.Serialize(scheduled, new JsonSerializerOptions(SaveValueCodec.Options) { WriteIndented = true }));
        File.Move(file + ".tmp", file, overwrite: true);
    }
}
