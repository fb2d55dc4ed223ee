using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>
/// A frame of moving pictures: 200 skeletons of 20 bones (every bone keyed, a slot and attachment on
/// each) and 300 sprites driven by clips (frames, position, alpha), animated, posed and turned into the
/// sorted draw list. Target: under 1 ms a frame and nothing allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Skeletons = 200, Bones = 20, ClipSprites = 300;
    private World world = null!;
    private ManualClock clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(clock);
        var atlas = new Texture2D(256, 256);
        var parts = new Sprite[8];
        for (int i = 0; i < parts.Length; i++) parts[i] = new Sprite(atlas, new Rect(i * 32, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f);

        var data = new SkeletonData("snake");
        var clip = new SkeletonClip("wave", 1.5f);
        for (int b = 0; b < Bones; b++)
        {
            string name = "b" + b;
            data.Bones.Add(new BoneData(name, b == 0 ? null : "b" + (b - 1), new Vector2(0, b == 0 ? 0 : 0.3f)));
            data.Slots.Add(new SlotData(name, name, "part"));
            data.AddAttachment("default", name, "part", parts[b % parts.Length]);
            clip.Bone(name, ClipProperty.Rotation, new ClipKey(0, -10, KeyInterpolation.Curve), new ClipKey(0.75f, 10, KeyInterpolation.Curve), new ClipKey(1.5f, -10, KeyInterpolation.Curve));
            if (b % 4 == 0) clip.Bone(name, ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(0.75f, 1.2f), new ClipKey(1.5f, 1));
        }
        data.AddAnimation(clip);
        var rnd = new Random(5);
        for (int i = 0; i < Skeletons; i++)
        {
            var sa = new GameObject("snake").AddComponent<SkeletonAnimation>();
            sa.skeletonData = data;
            sa.transform.position = new Vector3((float)rnd.NextDouble() * 9 - 4.5f, (float)rnd.NextDouble() * 16 - 8, 0);
            sa.AnimationState.SetAnimation(0, "wave", true)!.TrackTime = (float)rnd.NextDouble();
        }

        var flicker = new AnimationClip("flicker", 0.8f)
            .Frames("", 10f, parts)
            .Curve("", ClipProperty.PositionX, new ClipKey(0, -1), new ClipKey(0.4f, 1), new ClipKey(0.8f, -1))
            .Curve("", ClipProperty.Alpha, new ClipKey(0, 1, KeyInterpolation.Curve), new ClipKey(0.4f, 0.4f, KeyInterpolation.Curve), new ClipKey(0.8f, 1, KeyInterpolation.Curve));
        for (int i = 0; i < ClipSprites; i++)
        {
            var go = new GameObject("fx");
            go.AddComponent<SpriteRenderer>().sprite = parts[0];
            go.AddComponent<Animation>().clip = flicker;
        }
        for (int i = 0; i < 10; i++) Frame();
    }

    private void Frame()
    {
        clock.Advance(1.0 / 60.0);
        world.Tick();
    }

    [Benchmark]
    public int SkeletonsAndClipSpritesFrame()
    {
        Frame();
        return DrawList.Of(world).Count;
    }
}

/// <summary>
/// A battle's explosions alone: 2,000 flipbooks (a one-shot clip of eight frames at 20 a second on the
/// object's sprite, ending in an event after which it starts again, as a pooled spark's end returns it
/// and the next hit plays it anew), out of step, advanced and listed each frame. What one costs per frame is
/// this row over 2,000, less the draw list's share. Target: nothing allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class FlipbookBenchmarks
{
    private const int Flipbooks = 2000;
    private World world = null!;
    private ManualClock clock = null!;

    // Plays the clip again on the frame after its end, as the next hit spawns a returned spark.
    private sealed class Again : Behaviour
    {
        public Animation? player;
        private bool ended;

        public void OnFinish() => ended = true;

        protected override void Update()
        {
            if (!ended) return;
            ended = false;
            player!.Play();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(clock);
        var atlas = new Texture2D(256, 256);
        var frames = new Sprite[8];
        for (int i = 0; i < frames.Length; i++) frames[i] = new Sprite(atlas, new Rect(i * 32, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f);
        var clip = new AnimationClip("boom", frames.Length / 20f, loop: false).Frames("", 20f, frames);
        clip.AddEvent(clip.length, nameof(Again.OnFinish));
        var rnd = new Random(7);
        for (int i = 0; i < Flipbooks; i++)
        {
            var go = new GameObject("spark");
            go.transform.position = new Vector3((float)rnd.NextDouble() * 9 - 4.5f, (float)rnd.NextDouble() * 16 - 8, 0);
            go.AddComponent<SpriteRenderer>().sprite = frames[0];
            var again = go.AddComponent<Again>();
            var ani = go.AddComponent<Animation>();
            ani.clip = clip;
            again.player = ani;
            ani.Sample((float)rnd.NextDouble() * clip.length);
        }
        for (int i = 0; i < 30; i++) Frame();
    }

    private void Frame()
    {
        clock.Advance(1.0 / 60.0);
        world.Tick();
    }

    [Benchmark]
    public int FlipbookExplosionsFrame()
    {
        Frame();
        return DrawList.Of(world).Count;
    }
}
