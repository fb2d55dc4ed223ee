using System.Text.Json;

namespace Skyfront.Content.Levels;

/// <summary>
/// An entry a level file may write under either of two names (the turn field's own name, or the shorter
/// name older files use): it is read once, and a file giving it twice is refused rather than one copy lost.
/// </summary>
internal static class OneEntry
{
    public static T Set<T>(ref bool read, T value, string name, string other)
    {
        if (read) throw new JsonException($"'{name}' and '{other}' are one entry; give it once");
        read = true;
        return value;
    }
}
