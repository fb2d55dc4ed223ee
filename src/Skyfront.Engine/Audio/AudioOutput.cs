namespace Skyfront.Engine;

/// <summary>The world's audio device: silent unless the program installs a real one.</summary>
public static class AudioOutput
{
    public static IAudioDevice Device
    {
        get => World.Current.Service<IAudioDevice>(static _ => new SilentAudioDevice());
        set => World.Current.SetService(value);
    }
}
