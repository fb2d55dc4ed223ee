namespace Skyfront.Content.Art;

/// <summary>
/// The names of the ads corner's sprites (drawn in <c>content/art/adscorner.svg</c>): the prize wheel's
/// segment by quality and its highlight, rim, hub and pointer, and the video, ticket and next-day badges.
/// </summary>
public static class AdsCornerArt
{
    public const string Selector = "wheel_selector", Rim = "wheel_rim", Hub = "wheel_hub", Pointer = "wheel_pointer";
    public const string Video = "ads_video", Ticket = "ads_ticket", Timer = "ads_timer", BarFill = "ads_bar_fill";

    /// <summary>The segment of quality <paramref name="quality"/> (0 bronze, 1 silver, 2 gold).</summary>
    public static string Piece(int quality) => "wheel_piece_" + quality;
}
