/*
 * Spawns effect copies when a skeleton animation reaches set times. Play flattens the designer's
 * effect lists into a queue of timed entries, and Update compares them with the animation on track
 * 0, creating and removing one due entry at a time. InitEvent hooks Play to the skeleton's start
 * event, so the queue is refilled for each new animation. OnDestroy unhooks it and drops the
 * template references.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Creates effect objects at frames (60 a second) of a skeleton's animations: the schedule starts again
/// whenever an animation starts on the skeleton, and at most one effect is made per frame, at its
/// parent (as a child when asked), turned round when the parent is mirrored.
/// </summary>
public class PlayEffectByFrame : Behaviour
{
    public static int FPS = 60;

    [Serializable]
    public class EffectData
    {
        public string EffectName = "Effect";
        public List<FrameData> frames = new();
        public string clip = "";
    }

    [Serializable]
    public class FrameData
    {
        public int Frame;
        public GameObject? FxObj;
        public Transform? Parent;
        public bool SetEffectIsChild;
        public bool UsePool;
    }

    public class QueueAction
    {
        public string Clip = "";
        public float Time;
        public GameObject? FxObj;
        public Transform? Parent;
        public bool SetEffectIsChild;
        public bool UsePool;
        public bool IsCreated;
    }

    public bool playOnEnable = true;
    public List<EffectData> effects = new();
    public SkeletonAnimation? ani;
    public List<SkeletonClip> aniName = new();

    private readonly List<QueueAction> _queue = new();
    private bool _isPlayEffect;
    private Action<TrackEntry>? onStart;

    protected override void Start()
    {
        // A new list, so changes to aniName leave the skeleton data's own collection alone.
        if (ani is not null && ani && ani.skeletonData is { } data) aniName = new List<SkeletonClip>(data.Animations);
        InitEvent();
    }

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    public void Play()
    {
        // Entries still waiting from the previous run are dropped, so a replay cannot create them
        // twice.
        _queue.Clear();
        foreach (var e in effects)
            foreach (var f in e.frames)
                if (f.FxObj is not null && f.FxObj)
                    _queue.Add(new QueueAction
                    {
                        Clip = e.clip, Time = (float)f.Frame / FPS, FxObj = f.FxObj, Parent = f.Parent,
                        SetEffectIsChild = f.SetEffectIsChild, UsePool = f.UsePool,
                    });
        _isPlayEffect = true;
    }

    /// <summary>Replays the schedule every time an animation starts on the skeleton.</summary>
    public void InitEvent()
    {
        if (ani is null || !ani || !ani.valid) return;
        // The same delegate is kept for reuse, because the removals here and in OnDestroy must
        // name the one that was added.
        onStart ??= _ => Play();
        // Removing before adding leaves a single subscription however often this is called.
        ani.AnimationState.Start -= onStart;
        ani.AnimationState.Start += onStart;
    }

    /// <summary>Tidies the designer data: frame entries without a template, then effects without frames, go.</summary>
    public void UpdateEffect()
    {
        // Has to come first, since it can empty the frame lists that the next step checks.
        foreach (var e in effects) e.frames.RemoveAll(f => f.FxObj is null || !f.FxObj);
        effects.RemoveAll(e => e.frames.Count == 0);
    }

    protected override void Update()
    {
        if (!_isPlayEffect || ani is null || !ani || !ani.valid) return;
        var current = ani.AnimationState.GetCurrent(0);
        if (current is null) return;
        for (int i = 0; i < _queue.Count; i++)
        {
            var q = _queue[i];
            // Entries for other clips, or not yet due, stay queued.
            if (q.IsCreated || q.Clip != current.Animation.Name || q.Time > current.TrackTime) continue;
            _queue.RemoveAt(i);
            q.IsCreated = true;
            Create(q);
            // Two effects due at the same time therefore appear on successive updates. Leaving
            // here also means the loop never goes on with indexes shifted by the removal.
            return;
        }
    }

    private static void Create(QueueAction q)
    {
        var fx = Instantiate(q.FxObj!);
        fx.SetActive(true);
        var parent = q.Parent;
        // Without a live parent the copy keeps the placement it was created with.
        if (parent is null || !parent) return;
        if (q.SetEffectIsChild) fx.transform.SetParent(parent, true);
        // A negative world X scale marks a mirrored parent, and the effect is then turned half
        // round about Y.
        fx.transform.localRotation = parent.lossyScale.X < 0 ? QuaternionUtil.Euler(0, 180, 0) : Quaternion.Identity;
        fx.transform.position = parent.position;
        // Replaces the template's own scale; a child effect still takes on its parent's.
        fx.transform.localScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        _isPlayEffect = false;
        if (onStart is not null && ani is not null && ani && ani.valid) ani.AnimationState.Start -= onStart;
        // A later Play would find no templates in these effects and queue nothing.
        foreach (var e in effects)
            foreach (var f in e.frames) f.FxObj = null;
    }
}
