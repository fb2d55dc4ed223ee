namespace Skyfront.Content.Art;

/// <summary>
/// The names of the live events' season art (drawn in <c>content/art/events.svg</c>): per bell-event
/// season its bell, its medal and its banner; append the season index (0 to 3).
/// </summary>
public static class EventArt
{
    public const string Bell = "event_bell_", Medal = "event_medal_", Banner = "event_banner_";
    public const int Seasons = 4;
}
