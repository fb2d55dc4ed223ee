namespace Skyfront.Content.Art;

/// <summary>
/// The names of the quest screen's own sprites (drawn in <c>content/art/quests.svg</c>): the quest cell and
/// the empty cell, the go and claim buttons, the replace icon and the bar frame.
/// </summary>
public static class QuestArt
{
    public const string Cell = "quest_cell", CellEmpty = "quest_cell_empty", ButtonGo = "quest_btn_go", ButtonClaim = "quest_btn_claim";
    public const string Replace = "quest_replace", Bar = "quest_bar";
}
