namespace Skyfront.Engine;

/// <summary>Plays nothing but remembers what it was asked, so tests can check sounds.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public readonly List<string> played = new();
    public string? music;
    public float musicVolume;

    public bool IsAvailable => false;

    public IReadOnlyCollection<string> SoundNames => Array.Empty<string>();

    public void PlayOneShot(string sound, float volume) => played.Add(sound);

    public void PlayMusic(string track, float volume, bool loop)
    {
        music = track;
        musicVolume = volume;
    }

    public void SetMusicVolume(float volume) => musicVolume = volume;

    public void StopMusic() => music = null;
}
