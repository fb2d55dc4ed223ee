namespace Skyfront.Engine;

/// <summary>
/// Plays nothing but remembers what it was asked, so tests can check sounds. It keeps the latest few
/// thousand: a long session without sound (a machine with no audio device) must not grow without end.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public const int Remembered = 4096;

    public readonly List<string> played = new();
    public string? music;
    public float musicVolume;

    public bool IsAvailable => false;

    public IReadOnlyCollection<string> SoundNames => Array.Empty<string>();

    public void PlayOneShot(string sound, float volume)
    {
        // Its whole room at the first sound, so remembering never allocates again.
        if (played.Capacity < 2 * Remembered) played.Capacity = 2 * Remembered;
        else if (played.Count >= 2 * Remembered) played.RemoveRange(0, played.Count - Remembered);
        played.Add(sound);
    }

    public void PlayMusic(string track, float volume, bool loop)
    {
        music = track;
        musicVolume = volume;
    }

    public void SetMusicVolume(float volume) => musicVolume = volume;

    public void StopMusic() => music = null;
}
