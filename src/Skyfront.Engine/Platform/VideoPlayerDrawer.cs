namespace Skyfront.Engine;

/// <summary>Draws the world's enabled video players in the draw phase.</summary>
internal sealed class VideoPlayerDrawer
{
    public readonly List<VideoPlayer> players = new();

    public static VideoPlayerDrawer Of(World world) => world.Service(static w =>
    {
        var d = new VideoPlayerDrawer();
        w.AddSystem(FramePhase.Draw, () =>
        {
            var list = DrawList.Of(w);
            foreach (var p in d.players) p.Draw(list);
        });
        return d;
    });
}
