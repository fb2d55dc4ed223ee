using System.Numerics;
using Skyfront.Engine;
using Skyfront.Engine.Physics;
using Skyfront.Engine.Tests.Physics2DTests;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

/// <summary>
/// Passes shared with the helper threads give exactly what one thread gives. Each scene is big enough to
/// be cut into several parts, with the cases that take another route (parented objects, renderers that
/// draw nothing or are not sprites, switched-off ones leaving holes) spread over the parts.
/// </summary>
public class SharedPassTests
{
    private static T WithHelpers<T>(int helpers, Func<T> run)
    {
        int had = FrameWorkers.Helpers, from = FrameWorkers.SharedFrom;
        int outlines = PhysicsWorld.SharedOutlineTests;
        FrameWorkers.Helpers = helpers;
        FrameWorkers.SharedFrom = 0;
        PhysicsWorld.SharedOutlineTests = 0;
        try
        {
            return run();
        }
        finally
        {
            FrameWorkers.Helpers = had;
            FrameWorkers.SharedFrom = from;
            PhysicsWorld.SharedOutlineTests = outlines;
        }
    }

    [Fact]
    public void Every_part_runs_once_and_a_failing_part_reaches_the_caller_after_the_rest()
    {
        // Jobs of changing sizes, so each one is dealt into a different number of runs than the last.
        var job = new CountingJob(200);
        int[] sizes = [200, 3, 2, 17, 5];
        var expected = new int[200];
        WithHelpers(3, () =>
        {
            for (int round = 0; round < 50; round++)
            {
                int size = sizes[round % sizes.Length];
                FrameWorkers.Run(job, size);
                for (int p = 0; p < size; p++) expected[p]++;
            }
            return 0;
        });
        Assert.Equal(expected, job.runs);
        Array.Clear(job.runs);
        WithHelpers(3, () => { for (int round = 0; round < 50; round++) FrameWorkers.Run(job, 200); return 0; });
        Assert.All(job.runs, n => Assert.Equal(50, n));

        job.failing = 7;
        var e = Assert.Throws<InvalidOperationException>(() => WithHelpers(3, () => { FrameWorkers.Run(job, 200); return 0; }));
        Assert.Equal("part 7", e.Message);
        Assert.All(job.runs, n => Assert.Equal(51, n));

        // A part that runs a pass of its own runs it whole, on its own thread.
        var outer = new CountingJob(8) { inner = new CountingJob(16) };
        WithHelpers(3, () => { FrameWorkers.Run(outer, 8); return 0; });
        Assert.All(outer.runs, n => Assert.Equal(1, n));
        Assert.All(outer.inner.runs, n => Assert.Equal(8, n));
    }

    [Fact]
    public void A_lowered_helper_count_keeps_the_helpers_past_it_out_of_the_parts()
    {
        var job = new ThreadJob();
        WithHelpers(7, () => { FrameWorkers.Run(job, 64); return 0; }); // every helper thread started
        // Held, as during a world's tick: idle helpers spin and would take any part they can claim.
        FrameWorkers.Hold();
        try
        {
            WithHelpers(1, () =>
            {
                for (int round = 0; round < 20; round++)
                {
                    job.threads.Clear();
                    FrameWorkers.Run(job, 64);
                    Assert.True(job.threads.Count <= 2, $"round {round}: {job.threads.Count} threads ran parts");
                }
                return 0;
            });
        }
        finally
        {
            FrameWorkers.Rest();
        }
    }

    /// <summary>
    /// Held for a world's whole tick, helpers with no part left go to sleep after a short spin instead of
    /// taking cores until the tick ends; a job posted then wakes them and gets every part done.
    /// </summary>
    [Fact]
    public void Held_helpers_without_a_part_fall_asleep_and_wake_for_the_next_job()
    {
        var job = new CountingJob(64);
        WithHelpers(3, () =>
        {
            FrameWorkers.Hold();
            try
            {
                for (int round = 1; round <= 3; round++)
                {
                    FrameWorkers.Run(job, 64);
                    Assert.All(job.runs, n => Assert.Equal(round, n));
                    // A bound that only guards a hang: resting takes microseconds.
                    var until = DateTime.UtcNow.AddSeconds(20);
                    while (FrameWorkers.RestingHelpers < FrameWorkers.StartedHelpers && DateTime.UtcNow < until) Thread.Sleep(1);
                    Assert.True(FrameWorkers.RestingHelpers >= FrameWorkers.StartedHelpers,
                        $"round {round}: {FrameWorkers.StartedHelpers - FrameWorkers.RestingHelpers} of {FrameWorkers.StartedHelpers} helpers still awake while held");
                }
            }
            finally
            {
                FrameWorkers.Rest();
            }
            return 0;
        });
    }

    /// <summary>Records which threads ran its parts; each part takes a little while, so idle helpers could join.</summary>
    private sealed class ThreadJob : FrameWorkers.IJob
    {
        public readonly HashSet<int> threads = new();

        public void RunPart(int part)
        {
            lock (threads) threads.Add(Environment.CurrentManagedThreadId);
            Thread.SpinWait(20_000);
        }
    }

    private sealed class CountingJob(int parts) : FrameWorkers.IJob
    {
        public readonly int[] runs = new int[parts];
        public int failing = -1;
        public CountingJob? inner;

        public void RunPart(int part)
        {
            if (inner is not null) FrameWorkers.Run(inner, inner.runs.Length);
            Interlocked.Increment(ref runs[part]);
            if (part == failing) throw new InvalidOperationException("part " + part);
        }
    }

    [Fact]
    public void The_shared_draw_pass_writes_the_commands_one_thread_writes()
    {
        static List<string> Frames(int helpers) => WithHelpers(helpers, () =>
        {
            using var t = new TestWorld();
            var scene = new DrawScene();
            var seen = new List<string>();
            for (int frame = 0; frame < 3; frame++)
            {
                scene.Pose(frame);
                t.Step();
                var list = DrawList.Of(t.World);
                for (int i = 0; i < list.Count; i++) seen.Add(Describe(list[i]));
                seen.Add("--");
            }
            return seen;
        });
        var one = Frames(0);
        Assert.True(one.Count > 3 * 1500, $"{one.Count} commands: the scene should fill several parts");
        SameLines(one, Frames(3));
    }

    /// <summary>Equal lists, or the first line that differs (the lists are long).</summary>
    private static void SameLines(List<string> expected, List<string> actual)
    {
        for (int i = 0; i < Math.Min(expected.Count, actual.Count); i++)
            Assert.True(expected[i] == actual[i], $"line {i}: expected\n{expected[i]}\nactual\n{actual[i]}");
        Assert.Equal(expected.Count, actual.Count);
    }

    private static string Describe(in DrawCommand c) =>
        $"{c.kind} {c.space} {c.sortingLayer} {c.order} {c.depth} #{c.sequence} {c.p0} {c.p1} {c.p2} {c.p3} {c.uv.x},{c.uv.y},{c.uv.width} " +
        $"{c.cornerUvs} {c.uv0} {c.uv2} {c.color.r},{c.color.a} {c.grey} {c.flash} {c.text} {c.pointCount} {c.texture?.width}";

    /// <summary>Two thousand renderers of every route, posed the same way for the same frame.</summary>
    private sealed class DrawScene
    {
        private readonly List<SpriteRenderer> sprites = new();
        private readonly List<Transform> parents = new();
        private readonly List<Renderer> others = new();

        public DrawScene()
        {
            var atlas = new Texture2D(64, 64);
            var art = new Sprite(atlas, new Rect(0, 0, 16, 8), new Vector2(0.25f, 0.5f), 16f);
            for (int i = 0; i < 12; i++) parents.Add(new GameObject("wing " + i).transform);
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject("s" + i);
                var r = go.AddComponent<SpriteRenderer>();
                r.sprite = i % 97 == 5 ? null : art;
                r.sortingOrder = i % 7 - 3;
                r.flipX = i % 5 == 0;
                r.grey = i % 11 == 0 ? 0.5f : 0f;
                if (i % 13 == 0) r.color = new Color(1, 1, 1, 0f);
                if (i % 17 == 0) r.material.mainTextureOffset = new Vector2(0.25f, 0f);
                if (i % 9 == 0) go.transform.SetParent(parents[i % parents.Count], false);
                if (i % 31 == 0) r.enabled = false;
                if (i % 37 == 0) go.SetActive(false);
                sprites.Add(r);
                if (i % 150 == 0)
                {
                    var text = new GameObject("t" + i).AddComponent<TextMesh>();
                    text.text = "wave " + i;
                    others.Add(text);
                    var line = new GameObject("l" + i).AddComponent<LineRenderer>();
                    line.SetPositions(new[] { new Vector3(i * 0.01f, 0, 0), new Vector3(0, 1, 0) });
                    others.Add(line);
                }
            }
        }

        public void Pose(int frame)
        {
            for (int i = 0; i < parents.Count; i++)
            {
                parents[i].localPosition = new Vector3(i - 6 + frame * 0.5f, frame, 0);
                parents[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * i + frame);
            }
            for (int i = 0; i < sprites.Count; i++)
            {
                var t = sprites[i].transform;
                t.localPosition = new Vector3(i % 40 * 0.2f - 4f, i / 40 * 0.3f - 7f + frame * 0.1f, i % 3 - 1);
                t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.01f + frame);
                t.localScale = new Vector3(1f + i % 4 * 0.25f, 1f, 1f);
            }
        }
    }

    [Fact]
    public void The_shared_collider_placing_and_pair_walk_give_the_trigger_events_one_thread_gives()
    {
        static List<string> Events(int helpers) => WithHelpers(helpers, () =>
        {
            using var t = new TestWorld();
            var log = new Journal();
            var movers = new List<Transform>();
            var boxes = new List<BoxCollider2D>();
            var anchor = new GameObject("anchor").transform;
            for (int i = 0; i < 1600; i++)
            {
                var go = new GameObject("c" + i);
                go.transform.position = new Vector3(i % 40 * 0.25f, i / 40 * 0.25f, 0);
                if (i % 10 == 0) go.transform.SetParent(anchor, true);
                if (i % 7 == 0)
                {
                    var box = go.AddComponent<BoxCollider2D>();
                    box.size = new Vector2(0.2f, 0.2f);
                    boxes.Add(box);
                }
                else go.AddComponent<CircleCollider2D>().radius = 0.1f;
                if (i % 3 == 0) go.AddComponent<TriggerProbe>().log = log;
                if (i % 41 == 0) go.SetActive(false);
                movers.Add(go.transform);
            }
            for (int frame = 0; frame < 12; frame++)
            {
                anchor.position = new Vector3(0.03f * frame, 0, 0);
                for (int i = 0; i < movers.Count; i += 2) movers[i].position += new Vector3(0.04f, i % 4 == 0 ? 0.03f : -0.02f, 0);
                // Outlines left out of date until a pair needs them: that test waits for the calling thread.
                for (int i = frame % 3; i < boxes.Count; i += 3) boxes[i].ForgetPlacement();
                t.Step(0.02f);
                log.Add("--");
            }
            return log.ToList();
        });
        var one = Events(0);
        Assert.True(one.Count(l => l.StartsWith("Enter")) > 100, "the scene should make many contacts");
        SameLines(one, Events(3));
    }
}
