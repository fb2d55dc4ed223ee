using System.Text.Json;

namespace Skyfront.Content.Levels;

/// <summary>
/// An entry a level file may write under either of two names (the turn field's own name, or the shorter
/// name older files use). A file giving both is refused rather than one copy dropped; code setting the
/// entry again by one name is not.
/// </summary>
internal static class OneEntry
{
    public static T Set<T>(ref bool read, bool otherRead, T value, string name, string other)
    {
        if (otherRead) throw new JsonException($"'{name}' and '{other}' are one entry; give it once");
        read = true;
        return value;
    }
}
