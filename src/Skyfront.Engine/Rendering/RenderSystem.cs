using Skyfront.Engine.Rendering;

namespace Skyfront.Engine;

/// <summary>
/// Collects the world's renderers into its <see cref="DrawList"/> in the draw phase and records the
/// main camera's view for the backend.
/// </summary>
public sealed class RenderSystem
{
    internal readonly RendererRegistry<Renderer> renderers = new();
    internal readonly RendererRegistry<Camera> cameras = new();
    private readonly World world;

    private RenderSystem(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Draw, Collect);
    }

    public static RenderSystem Of(World world) => world.Service(static w => new RenderSystem(w));

    public int RendererCount => renderers.Count;

    private void Collect()
    {
        var list = DrawList.Of(world);
        var cam = Camera.FindMain(this);
        if (cam is not null)
        {
            var p = cam.transform.position;
            list.viewCenter = new System.Numerics.Vector2(p.X, p.Y);
            list.viewHalfHeight = cam.orthographicSize;
            list.background = cam.backgroundColor;
            list.postEffect = cam.postEffect is { enabled: true } fx ? fx : null;
        }
        else
        {
            list.viewCenter = default;
            list.viewHalfHeight = Camera.DefaultOrthographicSize;
            list.background = Camera.DefaultBackground;
            list.postEffect = null;
        }
        list.textureViews.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.targetTexture is null) continue;
            var p = c.transform.position;
            list.textureViews.Add(new CameraView(c.targetTexture, new System.Numerics.Vector2(p.X, p.Y), c.orthographicSize, c.backgroundColor));
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            try
            {
                r.Emit(list);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
