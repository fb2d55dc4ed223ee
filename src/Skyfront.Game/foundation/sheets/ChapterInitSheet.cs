/*
 * Gives a chapter's name and its number of levels, looked up by chapter number in a static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>chapterNumber</c>.</summary>
public sealed class ChapterInitSheet
{
    public int chapterNumber;
    public string name = "";
    public int numberOfLevelInChapter;

    public static readonly OrderedDictionary<int, ChapterInitSheet> dictionary = new();

    /// <summary>
    /// Throws for a chapter without a row, for example one past the last.
    /// </summary>
    public static ChapterInitSheet Get(int chapterNumber) =>
        dictionary.TryGetValue(chapterNumber, out var row) ? row : throw SheetErrors.MissingKey(nameof(ChapterInitSheet), chapterNumber);

    public static OrderedDictionary<int, ChapterInitSheet> GetDictionary() => dictionary;
}
