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
        // A walk keeps the indices still: one that finishes and leaves (a spark's last frame) leaves a
        // hole instead of moving every later one down, and the one after it is not skipped.
        items.BeginWalk();
        try
        {
            for (int i = 0; i < items.Extent; i++)
            {
                var a = items.At(i);
                if (a is null) continue;
                try
                {
                    a.Advance(dt, unscaled);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            items.EndWalk();
        }
    }
}
