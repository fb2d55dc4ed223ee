using System.Collections;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Foundation;

/// <summary>
/// The loader every scene change goes through. The transition shows the loading screen, runs the bar
/// 1 % per frame to 100 % and activates the new scene on the first frame on which the bar is full and
/// the load has been seen at 0.9.
/// </summary>
public class LoadingManager : SceneSingleton<LoadingManager>
{
    /// <summary>The loading screen's root, hidden until a transition starts.</summary>
    public GameObject? rootLoading;

    /// <summary>The progress bar, configured for values 0 to 100.</summary>
    public Slider? sliderLoading;

    /// <summary>The progress label.</summary>
    public Text? txtProgressLoading;

    /// <summary>The progress, 0 to 100, also when the manager has no screen of its own.</summary>
    public float progress;

    public string progressText = "";

    public bool doneLoadAsyncScene;
    public AsyncOperation? asyncScene;

    public const string ProgressFormat = "{0}%";
    private const float FirstLoadDelay = 0.42f;
    private const float ReadyProgress = 0.9f;
    private static readonly WaitForSecondsRealtime FirstPoll = new(FirstLoadDelay);
    private static readonly WaitForSecondsRealtime NextPoll = new(1f);

    /// <summary>Loads a scene behind the loading screen.</summary>
    public void LoadingSceneWithAnimation(string nameScene)
    {
        // A second load held back for activation would wait behind the first one forever, and the first
        // one's activation would never be allowed: the transition under way keeps its scene.
        if (transitionTo is not null)
        {
            Debug.LogWarning($"Loading \"{nameScene}\" ignored: the loading screen is already taking the game to \"{transitionTo}\".");
            return;
        }
        transitionTo = nameScene;
        doneLoadAsyncScene = false;
        StartCoroutine(RunBar());
        StartCoroutine(LoadHeld(nameScene));
    }

    /// <summary>Starts an asynchronous load with activation allowed; no loading screen.</summary>
    public void LoadingScene(string nameScene) => asyncScene = SceneManager.LoadSceneAsync(nameScene);

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void ForceLoadScene(string nameScene) => SceneManager.LoadScene(nameScene);

    /// <summary>
    /// Forces a collection. Right after a loading screen's own full collection (made while its bar ran, once
    /// the new scene was built) only the young generations are collected, where the scene's start left its
    /// garbage: a second full one would stop the battle's first frame for as long as the whole heap takes to
    /// mark (some 40 ms). Otherwise it is a full, blocking collection, so no collection of the old generation
    /// is left to fall inside the battle.
    /// </summary>
    public void GarbageCollect()
    {
        bool fresh = ReferenceEquals(collectedIn, World.Current) && collectedAt == GC.CollectionCount(GC.MaxGeneration)
            && GC.GetTotalAllocatedBytes() - allocatedAt < FreshAllocation;
        if (fresh) GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        else GC.Collect();
    }

    // The scene a transition behind the loading screen is taking the game to, while it runs.
    private string? transitionTo;

    // The loading screen's full collection: in which world, after how many full collections, at what allocation.
    private static World? collectedIn;
    private static int collectedAt;
    private static long allocatedAt;
    private const long FreshAllocation = 64L << 20;

    // The background collection started behind the bar: the last background and blocking full collections
    // finished before it, whose indices change once it has finished.
    private static bool collecting;
    private static long backgroundBefore, blockingBefore;
    private const double CollectionWaitLimitSeconds = 2;

    /// <summary>
    /// Starts the full collection behind the loading screen, where the player sees a bar rather than a battle:
    /// in the background (the runtime's concurrent collector), so the bar's frames run on beside the mark
    /// instead of stopping for it. Where the runtime has no background collector it is a blocking one.
    /// </summary>
    private static void CollectBehindTheBar()
    {
        backgroundBefore = GC.GetGCMemoryInfo(GCKind.Background).Index;
        blockingBefore = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        collecting = true;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        if (Collected()) Finish();
    }

    private static bool Collected() => GC.GetGCMemoryInfo(GCKind.Background).Index != backgroundBefore
        || GC.GetGCMemoryInfo(GCKind.FullBlocking).Index != blockingBefore;

    private static void Finish()
    {
        collecting = false;
        collectedIn = World.Current;
        collectedAt = GC.CollectionCount(GC.MaxGeneration);
        allocatedAt = GC.GetTotalAllocatedBytes();
    }

    /// <summary>
    /// The new scene activates only once the collection behind the bar has freed what is no longer referenced:
    /// one still running into the battle would mark beside its first frames (and free their pools' garbage late).
    /// The bar's last frames normally outlast it; otherwise the activation waits for its end here.
    /// </summary>
    private static void AwaitCollection()
    {
        if (!collecting) return;
#pragma warning disable RS0030 // a bounded wait for the collection's end, at the bar's last frame, only when the bar ran out first
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!Collected() && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < CollectionWaitLimitSeconds) Thread.Yield();
#pragma warning restore RS0030
        Finish();
    }

    private IEnumerator RunBar()
    {
        // Escape must not go back during the transition; the new scene's screen manager starts with it on.
        if (VistraManager.Instance is { } screens) screens.EscIsBack = false;
        if (rootLoading != null) rootLoading.SetActive(true);
        progress = 0;
        bool counting = true;
        while (true)
        {
            if (counting)
            {
                progress += 1;
                if (progress >= 100)
                {
                    progress = 100;
                    counting = false;
                }
                progressText = string.Format(ProgressFormat, progress);
                if (txtProgressLoading != null) txtProgressLoading.text = progressText;
                if (sliderLoading != null) sliderLoading.value = progress;
            }
            else if (doneLoadAsyncScene)
            {
                doneLoadAsyncScene = false;
                transitionTo = null;
                AwaitCollection();
                if (asyncScene is not null) asyncScene.allowSceneActivation = true;
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator LoadHeld(string nameScene)
    {
        yield return FirstPoll;
        asyncScene = SceneManager.LoadSceneAsync(nameScene);
        asyncScene.allowSceneActivation = false;
        while (asyncScene.progress < ReadyProgress) yield return NextPoll;
        CollectBehindTheBar();
        doneLoadAsyncScene = true;
    }
}
