using System.Collections;

namespace Skyfront.Engine;

/// <summary>
/// A component that can be enabled and receives the frame callbacks. Game scripts derive from it and
/// override only the callbacks they need; the world calls only the ones a type overrides.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool enabledField = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    /// <summary>True between the OnEnable and OnDisable calls the world made.</summary>
    internal bool enabledState;
    internal int updateSlot = -1, lateUpdateSlot = -1, fixedUpdateSlot = -1;
    /// <summary>The frames (frame count mod 60, one bit each) on which Update does anything.</summary>
    internal ulong updateFrames = EveryFrame;
    internal const ulong EveryFrame = ~0UL;
    internal List<Coroutine>? routines;
    internal BehaviourTypeInfo typeInfo = null!;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            if (isDestroyed || gameObjectField is null || !gameObjectField.activeInHierarchy) return;
            var world = World.Current;
            if (value)
            {
                if (!awoken) world.CallAwake(this);
                if (enabledField && !enabledState && !isDestroyed) world.CallEnable(this);
            }
            else if (enabledState)
            {
                world.CallDisable(this);
            }
        }
    }

    public bool isActiveAndEnabled => enabledState && !isDestroyed;

    /// <summary>
    /// Says that Update does nothing unless <c>Time.frameCount % period == phase</c>, so the frame's update
    /// pass passes it by on the other frames without reaching it. A period that does not divide 60 (or a
    /// phase outside it) keeps Update called every frame.
    /// </summary>
    protected void UpdateOnlyOnFrames(int period, int phase)
    {
        ulong frames = EveryFrame;
        if (period > 0 && 60 % period == 0 && phase >= 0 && phase < period)
        {
            frames = 0;
            for (int f = phase; f < 60; f += period) frames |= 1UL << f;
        }
        if (frames == updateFrames) return;
        updateFrames = frames;
        if (updateSlot != -1) World.Current.RestateUpdate(this);
    }

    // ---- lifecycle callbacks (override what you need) ----

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    /// <summary>An optional routine that starts right after Start.</summary>
    protected virtual IEnumerator? StartRoutine() => null;
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }


    // The world calls the callbacks through these, so scripts can keep them protected.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal IEnumerator? RunStartRoutine() => StartRoutine();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void RunApplicationQuit() => OnApplicationQuit();
    internal void RunTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void RunTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void RunTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    // Engine components hook their registration here, before the script-facing callbacks.
    internal virtual void OnEngineEnable() { }
    internal virtual void OnEngineDisable() { }
    internal virtual void OnEngineDestroy() { }

    // ---- routines ----

    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (isDestroyed || gameObjectField is null || !gameObjectField.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return null;
        }
        return World.Current.Routines.Start(this, routine, null);
    }

    /// <summary>
    /// A routine over <paramref name="routine"/> made now, with room in this behaviour's routine list, to be
    /// started later with <see cref="StartCoroutine(IEnumerator, Coroutine?)"/>: a routine first started in
    /// the middle of a battle then allocates nothing. It counts as ended until it is started.
    /// </summary>
    public Coroutine PrepareCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        routines ??= new List<Coroutine>(2);
        return new Coroutine(this, routine, null) { isDone = true };
    }

    /// <summary>
    /// As <see cref="PrepareCoroutine(IEnumerator)"/>, with room for a chain of <paramref name="depth"/> enumerators
    /// (the routine and those it waits on nested in one another), so its first start nests them without allocating.
    /// </summary>
    public Coroutine PrepareCoroutine(IEnumerator routine, int depth)
    {
        var c = PrepareCoroutine(routine);
        c.ReserveDepth(depth);
        return c;
    }

    /// <summary>Makes room for this many routines running at once, so starting them in battle does not grow the list of them.</summary>
    public void ReserveRoutines(int count) => (routines ??= new List<Coroutine>(count)).EnsureCapacity(count);

    /// <summary>
    /// As <see cref="StartCoroutine(IEnumerator)"/>, taking <paramref name="earlier"/> up again when it is an
    /// ended routine of this behaviour over the same enumerator (and not inside its own step), so a routine
    /// started again and again allocates nothing. The enumerator must be ready to start over.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine, Coroutine? earlier)
    {
        if (earlier is null || !earlier.isDone || earlier.advancing || !ReferenceEquals(earlier.owner, this) || !ReferenceEquals(earlier.root, routine))
            return StartCoroutine(routine);
        if (isDestroyed || gameObjectField is null || !gameObjectField.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return null;
        }
        earlier.Rearm();
        return World.Current.Routines.Start(earlier);
    }

    /// <summary>Starts a routine by the name of a method of this behaviour that returns IEnumerator.</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var result = MethodInvoker.Invoke(this, methodName, value is null ? Array.Empty<object?>() : new[] { value });
        if (result is not IEnumerator e)
        {
            Debug.LogError($"StartCoroutine: '{GetType().Name}.{methodName}' is not a routine");
            return null;
        }
        if (!gameObjectField.activeInHierarchy) return StartCoroutine(e);
        return World.Current.Routines.Start(this, e, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        World.Current.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null || routines is null) return;
        foreach (var r in routines.ToArray())
            if (ReferenceEquals(r.root, routine)) World.Current.Routines.Stop(r);
    }

    public void StopCoroutine(string methodName)
    {
        if (routines is null) return;
        foreach (var r in routines.ToArray())
            if (r.methodName == methodName) World.Current.Routines.Stop(r);
    }

    public void StopAllCoroutines()
    {
        if (routines is null || routines.Count == 0) return;
        var world = World.Current;
        for (int i = routines.Count - 1; i >= 0; i--)
            if (i < routines.Count) world.Routines.Stop(routines[i]);
    }

    // ---- delayed calls by method name ----

    public void Invoke(string methodName, float delay) => World.Current.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Current.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => World.Current.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => World.Current.Invokes.IsInvoking(this, methodName);
}
