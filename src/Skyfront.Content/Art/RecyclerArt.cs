namespace Skyfront.Content.Art;

/// <summary>
/// The parts of the accessory screen's recycling machine (drawn in <c>content/art/recycler.svg</c>): its
/// body with the dial, the needle, the drive gear and one result lamp per quality (bronze, silver, gold).
/// </summary>
public static class RecyclerArt
{
    public const string Body = "recycler_body", Needle = "recycler_needle", Gear = "recycler_gear";
    public static readonly string[] Lamps = ["recycler_lamp_bronze", "recycler_lamp_silver", "recycler_lamp_gold"];
}
