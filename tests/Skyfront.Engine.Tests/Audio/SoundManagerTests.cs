/*
 * Checks SoundManager, the silent audio device and the haptics against the static state they
 * share. A test that needs to see volumes puts a recording device into AudioOutput.Device before
 * it makes its manager, then compares what the device received. The others rely on the silent
 * device that is in place when none was set. xUnit makes a new instance for each test, so each
 * gets its own TestWorld, disposed afterwards.
 */
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Audio;

public class SoundManagerTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>A device that knows a few sounds and records volumes.</summary>
    private sealed class KnownSoundsDevice : IAudioDevice
    {
        public readonly List<(string, float)> shots = new();
        /// <summary>
        /// Starts at -1, outside the clamped range of 0 to 1, so a volume that never arrived cannot
        /// pass for a real one.
        /// </summary>
        public float musicVolume = -1;
        public string? music;
        public bool IsAvailable => true;
        public IReadOnlyCollection<string> SoundNames { get; } = ["UiSfx_Click", "Sfx_Behit", "Sfx_Warning_Rocket Beep"];
        public void PlayOneShot(string sound, float volume) => shots.Add((sound, volume));
        public void PlayMusic(string track, float volume, bool loop) => (music, musicVolume) = (track, volume);
        public void SetMusicVolume(float volume) => musicVolume = volume;
        public void StopMusic() => music = null;
    }

    [Fact]
    public void Effects_play_at_their_volume_times_the_effects_volume_in_round_robin()
    {
        var device = new KnownSoundsDevice();
        AudioOutput.Device = device;
        // With three sources the fourth sound wraps round to source 0, and each shot reaches the
        // device at 0.9 × 0.5 = 0.45.
        var sm = new SoundManager(sourceCount: 3);
        sm.EffectsVolume = 0.5f;
        var used = new[] { "UiSfx_Click", "Sfx_Behit", "Sfx_Warning_Rocket Beep", "UiSfx_Click" }.Select(n => sm.PlaySound(n, 0.9f)!.index).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 0 }, used);
        Assert.All(device.shots, s => Assert.Equal(0.45f, s.Item2, 4));
        Assert.Equal(2, sm.Sources[0].playCount);

        // An unknown name is asked for twice but logged once, so a sound missing from the device
        // does not flood the log.
        Assert.Null(sm.PlaySound("Sfx_Unknown"));
        Assert.Null(sm.PlaySound("Sfx_Unknown"));
        Assert.Single(t.Log.Lines, l => l.text == "Unknown sound \"Sfx_Unknown\".");
        sm.Mute(true);
        Assert.Null(sm.PlaySound("UiSfx_Click"));
        // Still the four shots from the start: neither the unknown sounds nor the muted one
        // reached the device.
        Assert.Equal(4, device.shots.Count);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-2f, 0f)]
    public void Volumes_are_clamped_and_kept_in_the_flags(float set, float expected)
    {
        var device = new KnownSoundsDevice();
        AudioOutput.Device = device;
        var sm = new SoundManager();
        sm.PlayMusic("menu");
        sm.MusicVolume = set;
        sm.EffectsVolume = set;
        Assert.Equal(expected, device.musicVolume);
        // A second manager reads the volume back from the stored settings, which shows it outlives
        // the first.
        Assert.Equal(expected, new SoundManager().MusicVolume);
        Assert.Equal(expected, PlayerPrefs.GetFloat(SoundManager.EffectsVolumeKey));
        sm.Mute(true);
        Assert.Equal(0f, device.musicVolume);
        sm.Mute(false);
        Assert.Equal(expected, device.musicVolume);
    }

    [Fact]
    public void The_silent_device_still_hears_what_was_asked()
    {
        var sm = SoundManager.Instance;
        sm.PlaySound("UiSfx_Click");
        sm.PlayMusic("battle");
        var silent = Assert.IsType<SilentAudioDevice>(AudioOutput.Device);
        Assert.Equal(new[] { "UiSfx_Click" }, silent.played);
        Assert.Equal("battle", silent.music);
    }

    [Fact]
    public void The_silent_device_keeps_only_the_latest_sounds_and_once_full_remembers_without_allocating()
    {
        var silent = new SilentAudioDevice();
        string[] names = ["a", "b", "c"];
        // Fills the memory past its limit first, so the growth of the list falls outside the
        // measured calls.
        for (int i = 0; i < 2 * SilentAudioDevice.Remembered; i++) silent.PlayOneShot(names[i % 3], 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5 * SilentAudioDevice.Remembered; i++) silent.PlayOneShot(names[i % 3], 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(silent.played.Count, SilentAudioDevice.Remembered, 2 * SilentAudioDevice.Remembered);
        Assert.Equal(names[(5 * SilentAudioDevice.Remembered - 1) % 3], silent.played[^1]);
    }

    [Fact]
    public void Haptic_pulses_honour_the_vibration_setting()
    {
        bool vibrationOn = true;
        // The setting is a delegate asked at each pulse, so changing the local variable takes
        // effect at once.
        Haptics.vibrationSetting = () => vibrationOn;
        Assert.True(Haptics.Play(HapticsPattern.Success));
        vibrationOn = false;
        Assert.False(Haptics.Vibrate());
        vibrationOn = true;
        Assert.True(Haptics.Vibrate());
        // The refused pulse leaves no entry, and a plain Vibrate is recorded as None.
        Assert.Equal(new[] { HapticsPattern.Success, HapticsPattern.None }, Haptics.Pulses);
    }
}
