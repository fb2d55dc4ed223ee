/*
 * Turns synthesised samples into raylib sounds and plays them as overlapping effects or as a
 * single music track. Open chooses between this device and the silent one. PlayOneShot and
 * PlayMusic both fetch through Get, which builds a sound on its first request and keeps it until
 * Dispose. Music is an ordinary in-memory sound, so a looping track starts again only when Update
 * finds it has ended.
 */
using Raylib_cs;
using Skyfront.Content.Audio;
using Skyfront.Engine;

namespace Skyfront.Desktop;

/// <summary>
/// Plays the synthesised sounds through the machine's audio device. Clips are made on first use.
/// <see cref="Open"/> gives the silent device when there is no audio device, so the game still runs.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int Voices = 4;
    /// <summary>
    /// In each array element 0 owns the samples and the rest are aliases of it.
    /// </summary>
    private readonly Dictionary<string, Sound[]> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> nextVoice = new(StringComparer.Ordinal);
    private Sound? music;
    private bool musicLoop;
    private float musicVolume = 1f;

    private RaylibAudioDevice() { }

    public static IAudioDevice Open()
    {
        if (!MayHaveSound())
        {
            Console.Error.WriteLine("no audio device: sound is off");
            return new SilentAudioDevice();
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Console.Error.WriteLine("no audio device: sound is off");
        return new SilentAudioDevice();
    }

    /// <summary>On Linux, a machine with no sound card and no sound server has nothing to open (and probing it only prints errors).</summary>
    private static bool MayHaveSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public bool IsAvailable => true;

    public IReadOnlyCollection<string> SoundNames => SoundBank.Sounds.Keys.ToArray();

    public void PlayOneShot(string sound, float volume)
    {
        var voices = Get(sound, SoundBank.Sounds);
        if (voices is null) return;
        // Voices are used in turn: 0, 1, 2, 3, then 0 again, so a fifth quick play restarts the
        // first voice while the other three ring on.
        int v = nextVoice.GetValueOrDefault(sound);
        nextVoice[sound] = (v + 1) % voices.Length;
        Raylib.SetSoundVolume(voices[v], Mathf.Clamp01(volume));
        Raylib.PlaySound(voices[v]);
    }

    public void PlayMusic(string track, float volume, bool loop)
    {
        // Stopped before the lookup, so an unknown track leaves silence, not the earlier track.
        StopMusic();
        // The prefix keeps a track apart from an effect of the same name in the shared cache.
        var s = Get("music:" + track, SoundBank.Music, track);
        if (s is null) return;
        music = s[0];
        musicLoop = loop;
        SetMusicVolume(volume);
        Raylib.PlaySound(s[0]);
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = Mathf.Clamp01(volume);
        if (music is { } m) Raylib.SetSoundVolume(m, musicVolume);
    }

    public void StopMusic()
    {
        if (music is { } m) Raylib.StopSound(m);
        // Cleared so that Update does not take a stopped track for one that ran out and restart
        // it.
        music = null;
    }

    /// <summary>Called once a frame: restarts a looping track that ran out.</summary>
    public void Update()
    {
        if (music is { } m && musicLoop && !Raylib.IsSoundPlaying(m)) Raylib.PlaySound(m);
    }

    private Sound[]? Get(string key, IReadOnlyDictionary<string, Func<float[]>> table, string? name = null)
    {
        if (loaded.TryGetValue(key, out var s)) return s;
        // An unknown name gives null and is not cached.
        if (!table.TryGetValue(name ?? key, out var make)) return null;
        var wave = Raylib.LoadWaveFromMemory(".wav", Synth.ToWav(make()));
        var first = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        // Only music passes a name; one track plays at a time, so one voice is enough.
        s = new Sound[name is null ? Voices : 1];
        s[0] = first;
        for (int i = 1; i < s.Length; i++) s[i] = Raylib.LoadSoundAlias(first);
        loaded[key] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var voices in loaded.Values)
        {
            // Aliases share the first sound's samples, so they are released before it, and the
            // device closes last.
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
