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

    // The list runs on one reused timer rather than a routine per start, made with the controller, so
    // switching a gun on (a pooled copy's first time included) allocates nothing.
    private readonly RoutineTimer timer;
    private int next;               // the entry the run fires next
    private bool lapWaited, lapEnded;
    private int run;                // counts starts and stops: a shot that stops or restarts the list ends the step in progress

    public bool shooting { get; private set; }

    public ShotController() => timer = new RoutineTimer(this, Resume);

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
        next = 0;
        lapWaited = lapEnded = false;
        if (startDelay > 0f) timer.Start(startDelay);
        else Resume();
    }

    public void StopShotRoutine()
    {
        run++;
        timer.Stop();
        shooting = false;
    }

    /// <summary>Stops the list and every shot's volley in progress.</summary>
    public void StopShotRoutineAndPlayingShot()
    {
        StopShotRoutine();
        foreach (var s in shotList)
            if (s.shotObj is not null && s.shotObj) s.shotObj.StopShot();
    }

    /// <summary>Fires from the next entry up to the next wait: every after-delay, and a frame at the end of a lap without one.</summary>
    private void Resume()
    {
        int mine = run;
        if (lapEnded)
        {
            lapEnded = false;
            if (!loop)
            {
                shooting = false;
                return;
            }
            next = 0;
            lapWaited = false;
        }
        while (true)
        {
            while (next < shotList.Count)
            {
                int i = next++;
                var entry = shotList[i];
                if (entry.shotObj is not null && entry.shotObj && entry.shotObj.gameObject.activeInHierarchy)
                {
                    entry.shotObj.SetShotCtrl(this);
                    entry.shotObj.Shot();
                    if (run != mine) return;
                }
                // Read the delay after firing: the game may have changed it meanwhile.
                float delay = shotList[i].afterDelay;
                if (delay > 0f)
                {
                    lapWaited = true;
                    timer.Start(delay);
                    return;
                }
            }
            // A loop with no delays at all would fire forever inside one frame.
            if (loop && !lapWaited)
            {
                lapEnded = true;
                timer.Start(0f);
                return;
            }
            if (!loop)
            {
                shooting = false;
                return;
            }
            next = 0;
            lapWaited = false;
        }
    }
}
