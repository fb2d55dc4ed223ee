namespace Skyfront.Content.Art;

/// <summary>
/// The names of the daily gift's sprites (drawn in <c>content/art/gift.svg</c>): the day cell and its
/// weekly look, the glow of the claimable day, the tick of a claimed day and the module badge.
/// </summary>
public static class GiftArt
{
    public const string Cell = "gift_cell", CellSpecial = "gift_cell_special", Ready = "gift_ready", Complete = "gift_complete", Module = "gift_module";
}
