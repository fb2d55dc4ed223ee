/*
 * Hands each clip to the next source in turn and leaves the actual playback to SoundManager. The
 * first live instance claims the static slot, and a later one destroys its own object in Awake.
 * PlayClip advances the shared cursor curAS.
 */
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Plays the screen kit's sounds over a ring of sources, so overlapping sounds take turns.</summary>
public sealed class SFXManager : Behaviour
{
    /// <summary>One source: the clip it plays, its volume and its mute flag.</summary>
    [Serializable]
    public sealed class SoundSource
    {
        public string? clip;
        public float volume = 1f;
        public bool mute;
        public int playCount;
    }

    private static SFXManager? instance;

    public static SFXManager? Instance => IsAlive(instance) ? instance : null;

    public List<SoundSource> Sources = new();
    public bool Muted;
    public bool dontDestroyOnLoad;
    public int curAS;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (dontDestroyOnLoad)
        {
            // Detaching first makes this object a root before it is kept across scene loads.
            transform.SetParent(null);
            DontDestroyOnLoad(gameObject);
        }
    }

    public void PlayClip(string? clip, float volume)
    {
        if (string.IsNullOrEmpty(clip) || Sources.Count == 0) return;
        // The list is public and may have shrunk since the last call.
        if (curAS >= Sources.Count) curAS = 0;
        var source = Sources[curAS];
        source.volume = volume;
        source.clip = clip;
        source.playCount++;
        // A muted source still takes its turn and counts the play.
        if (!source.mute) SoundManager.Instance.PlaySound(clip, volume);
        curAS = (curAS + 1) % Sources.Count;
    }

    public void Mute(bool muteMe)
    {
        foreach (var s in Sources) s.mute = muteMe;
        Muted = muteMe;
    }
}
