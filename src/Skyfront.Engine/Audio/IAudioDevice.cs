namespace Skyfront.Engine;

/// <summary>
/// The sound output. The desktop plays synthesised clips through it; headless worlds and machines
/// without an audio device use the silent one.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when sound is not really played (no device, headless).</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a named effect once at a volume 0..1; an unknown name plays nothing.</summary>
    void PlayOneShot(string sound, float volume);

    void PlayMusic(string track, float volume, bool loop);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>The named sounds this device can play.</summary>
    IReadOnlyCollection<string> SoundNames { get; }
}
