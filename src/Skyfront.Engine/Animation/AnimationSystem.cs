using Skyfront.Engine.Rendering;

namespace Skyfront.Engine;

/// <summary>Advances animators, skeletons and particle systems once a frame, after Update and the frame routines.</summary>
internal sealed class AnimationSystem
{
    internal readonly RendererRegistry<IAnimated> items = new(static a => ref a.AnimationSlot);

    private AnimationSystem(World world) => world.AddSystem(FramePhase.Animation, Run);

    public static AnimationSystem Of(World world) => world.Service(static w => new AnimationSystem(w));

    private void Run()
    {
        float dt = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        for (int i = 0; i < items.Count; i++)
        {
            try
            {
                items[i].Advance(dt, unscaled);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
