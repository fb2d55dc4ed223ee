/*
 * Plays a skeleton animation on track 0 from a coroutine and passes the skeleton's events on to
 * call lists. Awake looks up each listed event name in the skeleton data and subscribes one
 * handler, which later runs the list at the matching index. OnEnable or ForceStart begins the play
 * routine, and OnDestroy removes the handler.
 */
using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Starts a skeleton animation when its object is shown (and again every <see cref="delayLoop"/> seconds
/// when looping), and turns the skeleton's named animation events into designer-bound call lists.
/// </summary>
public class EventSpineManager : Behaviour
{
    [Serializable]
    public class SignEvent
    {
        public string nameEvent = "";
        public EventList lstEvent = new();
    }

    public SkeletonAnimation? skeletonAnimation;
    public bool autoStartAnimation;
    public bool loop;
    public float delayLoop;
    public string startStateAnimation = "";
    public SignEvent[] signEvents = Array.Empty<SignEvent>();
    public int lenghtEvent;
    /// <summary>
    /// Slot i belongs to signEvents[i], so that array must keep its order and length after Awake. A
    /// slot left null matches no event.
    /// </summary>
    private SkeletonEventData?[] eventDatas = Array.Empty<SkeletonEventData?>();
    private WaitForSeconds? waitLoop;
    private Action<TrackEntry, SkeletonEventData>? onEvent;

    protected override void Awake()
    {
        // Built once from delayLoop, so changing that value after Awake does not alter the loop's
        // pause.
        waitLoop = new WaitForSeconds(delayLoop);
        lenghtEvent = signEvents.Length;
        eventDatas = new SkeletonEventData?[lenghtEvent];
        if (skeletonAnimation is null || !skeletonAnimation || skeletonAnimation.skeletonData is not { } data) return;
        for (int i = 0; i < lenghtEvent; i++) eventDatas[i] = data.FindEvent(signEvents[i].nameEvent);
        onEvent = OnSkeletonEvent;
        skeletonAnimation.AnimationState.Event += onEvent;
    }

    protected override void OnEnable()
    {
        if (autoStartAnimation) StartCoroutine(PlayRoutine());
    }

    protected override void OnDestroy()
    {
        // The handler is non-null only if Awake got as far as subscribing.
        if (onEvent is not null && skeletonAnimation is not null && skeletonAnimation && skeletonAnimation.valid)
            skeletonAnimation.AnimationState.Event -= onEvent;
    }

    public void ForceStart() => StartCoroutine(PlayRoutine());

    public void StartAnimation(string nameState)
    {
        if (skeletonAnimation is not null && skeletonAnimation && skeletonAnimation.valid)
            skeletonAnimation.AnimationState.SetAnimation(0, nameState, false);
    }

    private IEnumerator PlayRoutine()
    {
        yield return new WaitForEndOfFrame();
        StartAnimation(startStateAnimation);
        if (!loop) yield break;
        while (true)
        {
            yield return waitLoop;
            StartAnimation(startStateAnimation);
        }
    }

    private void OnSkeletonEvent(TrackEntry entry, SkeletonEventData e)
    {
        // The scan does not stop at a match: two entries with the same name both run, in array
        // order.
        for (int i = 0; i < eventDatas.Length; i++)
            if (eventDatas[i] is { } d && d.name == e.name) signEvents[i].lstEvent.Invoke();
    }
}
