namespace Skyfront.Foundation;

/// <summary>The failure of a lookup for a key that a table does not hold.</summary>
internal static class SheetErrors
{
    public static KeyNotFoundException MissingKey(string table, object key) =>
        new($"{table} has no row with key \"{key}\".");
}
