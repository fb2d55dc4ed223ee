/*
 * Ties a point figure to a reward, its module kind and its numbers, in a static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>id</c>.</summary>
public sealed class CombatEventRewardSheet
{
    public int id;
    public int point;
    public string reward = "";
    public string kindOfModule = "";
    public int number;
    public int numberOfKind;

    public static readonly OrderedDictionary<int, CombatEventRewardSheet> dictionary = new();

    /// <summary>
    /// Takes the row's id, not its point figure; an unknown id throws.
    /// </summary>
    public static CombatEventRewardSheet Get(int id) =>
        dictionary.TryGetValue(id, out var row) ? row : throw SheetErrors.MissingKey(nameof(CombatEventRewardSheet), id);

    public static OrderedDictionary<int, CombatEventRewardSheet> GetDictionary() => dictionary;
}
