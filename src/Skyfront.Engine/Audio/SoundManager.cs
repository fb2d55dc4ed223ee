namespace Skyfront.Engine;

/// <summary>
/// Plays named sounds and music through <see cref="AudioOutput.Device"/>. The music and effects
/// volumes (0 to 1) are kept in the world's flags; mute silences both without changing them.
/// Effects go to a fixed set of sources in turn, so the oldest one is reused first.
/// </summary>
public sealed class SoundManager
{
    public const string MusicVolumeKey = "Skyfront.MusicVolume";
    public const string EffectsVolumeKey = "Skyfront.EffectsVolume";
    public const int DefaultSourceCount = 8;

    private readonly SoundManagerSource[] sources;
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private int nextSource;
    private bool muted;
    private bool musicLoop;

    public SoundManager(int sourceCount = DefaultSourceCount)
    {
        if (sourceCount < 1) throw new ArgumentOutOfRangeException(nameof(sourceCount), "at least one effect source is needed");
        sources = new SoundManagerSource[sourceCount];
        for (int i = 0; i < sourceCount; i++) sources[i] = new SoundManagerSource(i);
    }

    /// <summary>The world's sound manager.</summary>
    public static SoundManager Instance => World.Current.Service(static _ => new SoundManager());

    private static IAudioDevice Device => AudioOutput.Device;

    public IReadOnlyList<SoundManagerSource> Sources => sources;

    public string? CurrentMusic { get; private set; }

    public bool IsMuted => muted;

    public float MusicVolume
    {
        get => Mathf.Clamp01(PlayerPrefs.GetFloat(MusicVolumeKey, 1f));
        set
        {
            PlayerPrefs.SetFloat(MusicVolumeKey, Mathf.Clamp01(value));
            if (CurrentMusic is not null) Device.SetMusicVolume(EffectiveMusicVolume);
        }
    }

    public float EffectsVolume
    {
        get => Mathf.Clamp01(PlayerPrefs.GetFloat(EffectsVolumeKey, 1f));
        set => PlayerPrefs.SetFloat(EffectsVolumeKey, Mathf.Clamp01(value));
    }

    private float EffectiveMusicVolume => muted ? 0f : MusicVolume;

    public void Mute(bool mute)
    {
        muted = mute;
        if (CurrentMusic is not null) Device.SetMusicVolume(EffectiveMusicVolume);
    }

    /// <summary>Plays a named sound once at <paramref name="volume"/> × the effects volume; returns the source used, or null when nothing plays.</summary>
    public SoundManagerSource? PlaySound(string name, float volume = 1f)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var device = Device;
        if (device.IsAvailable && !device.SoundNames.Contains(name))
        {
            if (reportedUnknown.Add(name)) Debug.LogWarning($"Unknown sound \"{name}\".");
            return null;
        }
        float v = muted ? 0f : Mathf.Clamp01(volume) * EffectsVolume;
        if (v <= 0f) return null;
        var source = sources[nextSource];
        nextSource = (nextSource + 1) % sources.Length;
        source.sound = name;
        source.volume = v;
        source.playCount++;
        device.PlayOneShot(name, v);
        return source;
    }

    public void PlayMusic(string track, bool loop = true)
    {
        CurrentMusic = track;
        musicLoop = loop;
        Device.PlayMusic(track, EffectiveMusicVolume, musicLoop);
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        Device.StopMusic();
    }
}
