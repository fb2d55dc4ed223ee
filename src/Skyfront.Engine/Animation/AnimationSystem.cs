using Skyfront.Engine.Rendering;

namespace Skyfront.Engine;

/// <summary>Advances animators, skeletons and particle systems once a frame, after Update and the frame routines.</summary>
internal sealed class AnimationSystem
{
    internal readonly RendererRegistry<IAnimated, AnimatedSlot> items = new();

    internal struct AnimatedSlot : IRegistrySlot<IAnimated>
    {
        public static ref int Of(IAnimated a) => ref a.AnimationSlot;
    }

    // Items read ahead at a time: enough to overlap their memory waits, few enough to stay in the nearest cache.
    private const int Batch = 32;
    private int warmth;

    private AnimationSystem(World world)
    {
        items.Reserve(world.room.Animated);
        world.AddSystem(FramePhase.Animation, Run);
    }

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
                if (i % Batch == 0) Warm(i, Math.Min(items.Extent, i + Batch));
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

    /// <summary>
    /// Touches what a batch of items will read, one level of references at a time over the whole batch:
    /// the reads of one level do not wait for each other, so the processor fetches them together, where
    /// each item's own step would wait for its objects one after another.
    /// </summary>
    private void Warm(int from, int to)
    {
        int sum = 0;
        for (int depth = 0; depth < 3; depth++)
            for (int i = from; i < to; i++)
                if (items.At(i) is { } a) sum += a.Warm(depth);
        warmth += sum;
    }
}
