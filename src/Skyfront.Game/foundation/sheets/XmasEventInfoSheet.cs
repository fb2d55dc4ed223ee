/*
 * Holds event rows of a point value and a reward with its numbers, in one static table keyed by
 * id.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>id</c>.</summary>
public sealed class XmasEventInfoSheet
{
    public int id;
    public int point;
    public string reward = "";
    /// <summary>
    /// Plain text without a SheetEnum tag, unlike the kind columns of XmasEventMechanicSheet.
    /// </summary>
    public string kindOfModule = "";
    public int number;
    public int numberOfKind;

    public static readonly OrderedDictionary<int, XmasEventInfoSheet> dictionary = new();

    public static XmasEventInfoSheet Get(int id) =>
        dictionary.TryGetValue(id, out var row) ? row : throw SheetErrors.MissingKey(nameof(XmasEventInfoSheet), id);

    public static OrderedDictionary<int, XmasEventInfoSheet> GetDictionary() => dictionary;
}
