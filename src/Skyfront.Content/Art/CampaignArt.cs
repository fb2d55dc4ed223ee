using System.Numerics;

namespace Skyfront.Content.Art;

/// <summary>The campaign screens' sprites (drawn in <c>content/art/campaign.svg</c>) and the first chapter's level places.</summary>
public static class CampaignArt
{
    public const string Map1 = "campaign_map_1", Cell = "campaign_cell", CellRunning = "campaign_cell_running", CellLock = "campaign_cell_lock";
    public const string Star = "campaign_star", StarEmpty = "campaign_star_empty", Marker = "campaign_marker", Path = "campaign_path";
    public const string Box = "campaign_box", BoxReady = "campaign_box_ready", BoxOpen = "campaign_box_open", ModePrefix = "campaign_mode_";
    public const string Arrow = "campaign_arrow", Victory = "campaign_victory", Defeat = "campaign_defeat", Slot = "campaign_slot";
    public const string Tick = "campaign_tick", Video = "campaign_video", Heart = "campaign_heart", Spark = "campaign_spark";

    /// <summary>The first chapter's ten levels, from the southern beach up the road to the fortress (page centre at 0, 0).</summary>
    public static readonly Vector3[] Chapter1Anchors =
    [
        new(-290, -590, 0), new(-30, -550, 0), new(250, -440, 0), new(290, -250, 0), new(20, -150, 0),
        new(-290, -55, 0), new(-270, 140, 0), new(40, 225, 0), new(300, 360, 0), new(0, 500, 0),
    ];
}
