namespace Skyfront.Content.Audio;

/// <summary>Small building blocks for sounds made in code: tones, sweeps, noise and envelopes (mono, 44.1 kHz).</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Adds a tone sweeping from one frequency to another; shape 0 sine, 1 square, 2 saw, 3 triangle.</summary>
    public static float[] Tone(float[] into, float fromHz, float toHz, float volume, int shape = 0, float start = 0f, float length = -1f)
    {
        int a = (int)(start * SampleRate);
        int n = length < 0 ? into.Length - a : Math.Min(into.Length - a, (int)(length * SampleRate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? (float)i / (n - 1) : 0f;
            double hz = fromHz + (toHz - fromHz) * t;
            phase += hz / SampleRate;
            double f = phase - Math.Floor(phase);
            float s = shape switch
            {
                1 => f < 0.5 ? 1f : -1f,
                2 => (float)(2 * f - 1),
                3 => (float)(1 - 4 * Math.Abs(f - 0.5)),
                _ => (float)Math.Sin(2 * Math.PI * f),
            };
            into[a + i] += s * volume * Envelope(t, 0.02f, 0.7f);
        }
        return into;
    }

    /// <summary>Adds noise that falls off over its length; lowPass 0..1 keeps it duller.</summary>
    public static float[] Noise(float[] into, float volume, float lowPass = 0.5f, int seed = 7, float start = 0f, float length = -1f)
    {
        var rnd = new Random(seed);
        int a = (int)(start * SampleRate);
        int n = length < 0 ? into.Length - a : Math.Min(into.Length - a, (int)(length * SampleRate));
        float last = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? (float)i / (n - 1) : 0f;
            float raw = (float)(rnd.NextDouble() * 2 - 1);
            last += (raw - last) * (1f - lowPass);
            into[a + i] += last * volume * Envelope(t, 0.005f, 0.2f);
        }
        return into;
    }

    /// <summary>Quick rise, hold, then a linear fall starting at <paramref name="fallFrom"/> of the length.</summary>
    public static float Envelope(float t, float attack, float fallFrom)
    {
        if (t < attack) return t / attack;
        if (t > fallFrom) return Math.Max(0f, 1f - (t - fallFrom) / (1f - fallFrom));
        return 1f;
    }

    /// <summary>16-bit PCM WAV bytes for the samples, clipped to -1..1.</summary>
    public static byte[] ToWav(float[] samples)
    {
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * 32767f));
        w.Flush();
        return ms.ToArray();
    }
}
