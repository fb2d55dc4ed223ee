using System.Numerics;

namespace Skyfront.Engine;

/// <summary>The one source of randomness for game code; seed it for repeatable runs.</summary>
public static class GameRandom
{
    private static Random Rng => World.Current.random;

    public static void InitState(int seed) => World.Current.random = new Random(seed);

    /// <summary>An int in [min, max); max when min == max.</summary>
    public static int Range(int min, int max) => max <= min ? min : Rng.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)Rng.NextDouble();

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>A new identifier in the standard 36-character lower-case form.</summary>
    public static string NewGuid()
    {
        Span<byte> b = stackalloc byte[16];
        Rng.NextBytes(b);
        b[6] = (byte)((b[6] & 0x0F) | 0x40);
        b[8] = (byte)((b[8] & 0x3F) | 0x80);
        return new Guid(b).ToString("D");
    }
}
