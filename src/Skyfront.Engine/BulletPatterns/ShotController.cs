using System.Collections;

namespace Skyfront.Engine;

/// <summary>
/// Plays an ordered list of shots: fires each in turn and waits its after-delay, once or in a loop.
/// With <see cref="startOnAwake"/> it starts every time its object is enabled, so switching the object
/// on and off fires and silences the gun.
/// </summary>
public sealed class ShotController : Behaviour
{
    public List<ShotInfo> shotList = new();
    public bool startOnAwake = true;
    public float startOnAwakeDelay;
    public bool loop = true;

    private Coroutine? routine;

    public bool shooting { get; private set; }

    protected override void OnEnable()
    {
        if (startOnAwake) StartShotRoutine(startOnAwakeDelay);
    }

    protected override void OnDisable() => StopShotRoutine();

    /// <summary>Starts the list from the beginning (after a delay), replacing a run in progress.</summary>
    public void StartShotRoutine(float startDelay = 0f)
    {
        StopShotRoutine();
        if (shotList.Count == 0)
        {
            Debug.LogWarning($"{name}: the shot list is empty.");
            return;
        }
        if (!gameObject.activeInHierarchy) return;
        shooting = true;
        routine = StartCoroutine(Run(startDelay));
    }

    public void StopShotRoutine()
    {
        if (routine is not null) StopCoroutine(routine);
        routine = null;
        shooting = false;
    }

    /// <summary>Stops the list and every shot's volley in progress.</summary>
    public void StopShotRoutineAndPlayingShot()
    {
        StopShotRoutine();
        foreach (var s in shotList)
            if (s.shotObj is not null && s.shotObj) s.shotObj.StopShot();
    }

    // Waits hold no routine state: one per list entry serves every lap while its delay stays the same,
    // so a firing gun allocates nothing.
    private WaitForSeconds?[] waits = Array.Empty<WaitForSeconds?>();

    private WaitForSeconds WaitOf(int entry, float seconds)
    {
        if (waits.Length <= entry) Array.Resize(ref waits, shotList.Count > entry ? shotList.Count : entry + 1);
        var w = waits[entry];
        if (w is null || w.seconds != seconds) waits[entry] = w = new WaitForSeconds(seconds);
        return w;
    }

    private IEnumerator Run(float startDelay)
    {
        if (startDelay > 0f) yield return new WaitForSeconds(startDelay);
        do
        {
            bool waited = false;
            for (int i = 0; i < shotList.Count; i++)
            {
                var entry = shotList[i];
                if (entry.shotObj is not null && entry.shotObj && entry.shotObj.gameObject.activeInHierarchy)
                {
                    entry.shotObj.SetShotCtrl(this);
                    entry.shotObj.Shot();
                }
                // Read the delay after firing: the game may have changed it meanwhile.
                if (shotList[i].afterDelay > 0f)
                {
                    waited = true;
                    yield return WaitOf(i, shotList[i].afterDelay);
                }
            }
            // A loop with no delays at all would fire forever inside one frame.
            if (loop && !waited) yield return null;
        } while (loop);
        shooting = false;
        routine = null;
    }
}
