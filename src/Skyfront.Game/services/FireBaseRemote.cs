using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Services;

/// <summary>Starts the analytics service at boot, logs the first event and fetches the remote configuration (no value of which is read).</summary>
public class FireBaseRemote : PersistentSingleton<FireBaseRemote>
{
    public bool isFirebaseInitialized;
    /// <summary>The dependency check's outcome; unavailable until it answers.</summary>
    public string dependencyStatus = "UnavailableOther";

    /// <summary>Whether events reach the analytics service in this run.</summary>
    public static bool IsReady => World.HasCurrent && World.Current.Service<ReadyFlag>(static _ => new ReadyFlag()).ready;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this)) return;
        PlatformServices.Analytics.CheckDependencies(available =>
        {
            if (!available)
            {
                dependencyStatus = "UnavailableOther";
                Debug.LogError("Could not resolve all analytics dependencies: " + dependencyStatus);
                return;
            }
            dependencyStatus = "Available";
            Debug.Log("RemoteConfig configured and ready!");
            isFirebaseInitialized = true;
            World.Current.Service<ReadyFlag>(static _ => new ReadyFlag()).ready = true;
            MerlowFirebaseLogger.LogEvent("EventStartGame");
            FetchDataAsync();
        });
    }

    private static void FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        var config = PlatformServices.RemoteConfig;
        // The continuation runs on a task thread: it only logs and activates, touching no game state.
        _ = config.FetchAsync(TimeSpan.Zero).ContinueWith(task =>
        {
            if (task.IsCanceled) Debug.Log("Fetch canceled.");
            else if (task.IsFaulted) Debug.Log("Fetch encountered an error.");
            else Debug.Log("Fetch completed successfully!");
            var info = config.Info;
            switch (info.status)
            {
                case RemoteConfigFetchStatus.Pending: Debug.Log("Latest Fetch call still pending."); break;
                case RemoteConfigFetchStatus.FailureThrottled: Debug.Log("Fetch throttled until " + info.throttledEndTimeUtc); break;
                case RemoteConfigFetchStatus.FailureOther: Debug.Log("Fetch failed for unknown reason"); break;
                case RemoteConfigFetchStatus.Success:
                    _ = config.ActivateAsync().ContinueWith(_ =>
                        Debug.Log(string.Format("Remote data loaded and ready (last fetch time {0}).", info.fetchTimeUtc)), TaskScheduler.Default);
                    break;
            }
        }, TaskScheduler.Default);
    }

    private sealed class ReadyFlag
    {
        public bool ready;
    }
}
