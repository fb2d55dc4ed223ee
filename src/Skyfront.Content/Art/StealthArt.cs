namespace Skyfront.Content.Art;

/// <summary>
/// The stealth battle's pictures (drawn in <c>content/art/stealth.svg</c>): the searchlight's lamp and cone,
/// the antenna's mast, dish, signal rings and glow, its three cues, the hint and the aircraft's ring.
/// </summary>
public static class StealthArt
{
    public const string Beam = "stealth_beam", Lamp = "stealth_lamp";
    public const string Mast = "stealth_antenna_mast", Dish = "stealth_antenna_dish", Signal = "stealth_antenna_signal", Glow = "stealth_antenna_glow";
    public const string CueNear = "stealth_cue_near", CueHold = "stealth_cue_hold", CueDone = "stealth_cue_done";
    public const string Hint = "stealth_hint", PlayerRing = "stealth_player_ring";
}
