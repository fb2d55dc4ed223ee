using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Creates effect objects at frames of the clips of the object's clip player (30 frames a second): each
/// listed frame of a clip makes a copy of its template once the clip has played that far, keeps it on its
/// parent, and can switch it off when the clip stops playing.
/// </summary>
public class PEBF : Behaviour
{
    public static int FPS = 30;

    [Serializable]
    public class EffectData
    {
        public AnimationClip? clip;
        public FrameData[] frames = Array.Empty<FrameData>();
    }

    [Serializable]
    public class FrameData
    {
        public int frame;
        public GameObject? fxObj;
        /// <summary>The object the effect follows (none: the PEBF's own object).</summary>
        public Transform? parent;
        public bool removeOnFinishClip;
    }

    public class QueueAction
    {
        public AnimationClip? clip;
        public float time;
        public GameObject? fxObj;
        public Transform? parent;
        public bool removeOnFinishClip;
    }

    public class FxParentData
    {
        public FxParentData(QueueAction entry, Transform own, ClipState state)
        {
            parent = entry.parent is not null && entry.parent ? entry.parent : own;
            removeOnFinishClip = entry.removeOnFinishClip;
            if (removeOnFinishClip) clipName = state.name;
        }

        public Transform parent;
        public string? clipName;
        public bool removeOnFinishClip;
    }

    public delegate void OnSpawn(GameObject fx);

    public bool playOnEnable = true;
    public List<EffectData> effects = new();
    public event OnSpawn On_Spawn = delegate { };

    private Animation? ani;
    private readonly List<QueueAction> queue = new();
    private readonly Dictionary<GameObject, FxParentData> playingEffects = new();
    private readonly List<GameObject> finished = new();
    private bool isPlayEffect;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    /// <summary>(Re)builds the schedule from the effect list and starts it.</summary>
    public void Play()
    {
        ani = GetComponent<Animation>();
        queue.Clear();
        playingEffects.Clear();
        foreach (var e in effects)
            foreach (var f in e.frames)
                if (f.fxObj is not null && f.fxObj)
                    queue.Add(new QueueAction { clip = e.clip, time = (float)f.frame / FPS, fxObj = f.fxObj, parent = f.parent, removeOnFinishClip = f.removeOnFinishClip });
        isPlayEffect = true;
    }

    /// <summary>Destroys every followed effect and stops; the schedule stays until the next <see cref="Play"/>.</summary>
    public void Stop()
    {
        foreach (var fx in playingEffects.Keys)
            if (fx) Destroy(fx);
        playingEffects.Clear();
        isPlayEffect = false;
    }

    protected override void Update()
    {
        if (!isPlayEffect) return;
        for (int i = 0; i < queue.Count;)
        {
            var entry = queue[i];
            var state = DueState(entry);
            if (state is null)
            {
                i++;
                continue;
            }
            var fx = Instantiate(entry.fxObj!);
            On_Spawn(fx);
            playingEffects[fx] = new FxParentData(entry, transform, state);
            fx.SetActive(true);
            queue.RemoveAt(i);
        }
        finished.Clear();
        foreach (var (fx, data) in playingEffects)
        {
            if (!fx || !fx.activeSelf)
            {
                finished.Add(fx);
                continue;
            }
            if (data.parent) fx.transform.SetPositionAndRotation(data.parent.position, data.parent.rotation);
            if (data.removeOnFinishClip && (ani is null || !ani || !ani.IsPlaying(data.clipName!))) fx.SetActive(false);
        }
        foreach (var fx in finished) playingEffects.Remove(fx);
    }

    private ClipState? DueState(QueueAction entry)
    {
        if (ani is null || !ani || entry.clip is null) return null;
        var states = ani.States; // indexed: a foreach over the interface would allocate every frame
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.enabled && s.name == entry.clip.name && s.time >= entry.time) return s;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        Stop();
        foreach (var e in effects)
            foreach (var f in e.frames) f.fxObj = null;
    }
}
