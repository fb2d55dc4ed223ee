using Skyfront.Engine;

namespace Skyfront.Foundation;

public static class IListExtensions
{
    /// <summary>Shuffles in place with the engine's random generator (Fisher–Yates).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        for (int i = 0; i < n - 1; i++)
        {
            int j = GameRandom.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
