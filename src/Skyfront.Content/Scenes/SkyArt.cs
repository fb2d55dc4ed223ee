using Skyfront.Content.Art;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>The sprites of the start-up screens (drawn in <c>content/art/screens.svg</c>).</summary>
internal static class SkyArt
{
    public const string SkyName = "screen_sky", CloudName = "screen_cloud", AircraftName = "screen_aircraft",
        BarFrameName = "screen_bar_frame", BarFillName = "screen_bar_fill";

    /// <summary>Dusk sky: deep blue at the top through violet to a warm horizon near the bottom.</summary>
    public static Sprite Sky => Get(SkyName);

    /// <summary>A soft cloud: three overlapping blobs fading out at their edges.</summary>
    public static Sprite Cloud => Get(CloudName);

    /// <summary>A fighter seen from above, nose up: fuselage, swept wings, tailplane and a lit canopy.</summary>
    public static Sprite Aircraft => Get(AircraftName);

    /// <summary>The bar's frame: a light rim round a dark well, sliced so the rim keeps its width.</summary>
    public static Sprite BarFrame => Get(BarFrameName);

    /// <summary>The bar's fill: a green-gold band with a bright top edge.</summary>
    public static Sprite BarFill => Get(BarFillName);

    public static Sprite White => Get(GameArt.White);

    private static Sprite Get(string name)
    {
        ArtLibrary.Install();
        return Sprites.Get(name) ?? throw new InvalidOperationException($"the art has no sprite '{name}'");
    }
}
