namespace Skyfront.Content.Art;

/// <summary>
/// The names of the container reveal's sprites (drawn in <c>content/art/chests.svg</c>): each container kind's
/// box body and lid, the light of an opened box, the reveal card and a reward slot.
/// </summary>
public static class ChestArt
{
    public const string Body = "chest_body_", Lid = "chest_lid_", Light = "chest_light", Card = "reveal_card", Slot = "reveal_slot";
    public const int Kinds = 8;
}
