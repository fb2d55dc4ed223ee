/*
 * Compares the fade that VetxichTank runs in its own steps with a coroutine version of the same
 * fade, and measures what laying a mark allocates. Mark builds templates of equal shape for either
 * component, a pool lays and takes back the copies, and the test world is stepped frame by frame
 * between readings. Both tests lay the same mark more than once, because a pooled copy has to
 * start its fade afresh each time.
 */
using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>A tank's track marks: their fade, and marks laid again and again by a pool.</summary>
public class TrackMarkTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    // The fade as routines started at every lay: what the marks' own steps must match frame for frame.
    private sealed class RoutineMark : Behaviour
    {
        public SpriteRenderer?[] sprites = Array.Empty<SpriteRenderer?>();
        public float timeDead = 4f, speed = 2f;

        /// <summary>
        /// Full opacity is restored before the routine starts, since a copy coming back from the
        /// pool still has the faint colour of its last fade.
        /// </summary>
        protected override void OnEnable()
        {
            foreach (var s in sprites)
                if (s is not null && s) s.color = new Color(1, 1, 1, 1);
            StartCoroutine(FadeAll());
        }

        /// <summary>
        /// Starts the fades one after another: with timeDead 0.5 the three sprites begin at about
        /// 0.5, 0.6 and 0.7 s. The 0.1 s wait comes before the null check, so a missing sprite
        /// still holds its place in the timing. Sprites beyond the third never fade.
        /// </summary>
        private System.Collections.IEnumerator FadeAll()
        {
            yield return new WaitForSeconds(timeDead);
            for (int i = 0; i < 3 && i < sprites.Length; i++)
            {
                if (i > 0) yield return new WaitForSeconds(0.1f);
                if (sprites[i] is { } s && s) StartCoroutine(Fade(s));
            }
        }

        /// <summary>
        /// The colour is written before the alpha is lowered, so the last value written is still at
        /// least 0.1. At speed 3 and 60 frames a second a step is 0.05, which leaves the sprite
        /// between 0.1 and 0.15.
        /// </summary>
        private System.Collections.IEnumerator Fade(SpriteRenderer s)
        {
            float a = 1f;
            while (a >= 0.1f)
            {
                s.color = new Color(1, 1, 1, a);
                yield return null;
                a -= Time.deltaTime * speed;
            }
        }
    }

    /// <summary>
    /// Does nothing, so laying it costs only what the pool and the engine need for a copy with
    /// sprites.
    /// </summary>
    private sealed class Plain : Behaviour
    {
    }

    private static GameObject Mark<T>(string name, int sprites) where T : Behaviour
    {
        var tpl = GameObject.CreateTemplate(name);
        var renderers = new SpriteRenderer?[sprites];
        for (int i = 0; i < sprites; i++)
        {
            var part = new GameObject("Sprite" + i);
            part.transform.SetParent(tpl.transform, false);
            renderers[i] = part.AddComponent<SpriteRenderer>();
        }
        var mark = tpl.AddComponent<T>();
        // Both kinds of mark get the same delay and speed; the frame-for-frame comparison rests on
        // these two lines agreeing.
        if (mark is VetxichTank v) (v.sprites, v.timeDead, v.speed) = (renderers, 0.5f, 3f);
        if (mark is RoutineMark r) (r.sprites, r.timeDead, r.speed) = (renderers, 0.5f, 3f);
        return tpl;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_mark_fades_its_sprites_frame_for_frame_as_routines_started_at_its_lay_would(int sprites)
    {
        var pool = PoolManager.Pools.Create("Marks");
        var mark = Mark<VetxichTank>("Mark", sprites);
        var reference = Mark<RoutineMark>("Reference", sprites);
        List<string> Lay()
        {
            var a = pool.Spawn(mark, Vector3.Zero, Quaternion.Identity).GetComponentsInChildren<SpriteRenderer>();
            var b = pool.Spawn(reference, Vector3.Zero, Quaternion.Identity).GetComponentsInChildren<SpriteRenderer>();
            var frames = new List<string>();
            for (int f = 0; f < 80; f++)
            {
                // Alphas are compared exactly and read before the step, so the first entry is the
                // state right after the lay. The text kept for comparing whole lays has three
                // decimals.
                for (int i = 0; i < sprites; i++) Assert.Equal(b[i].color.a, a[i].color.a);
                frames.Add(string.Join(" ", a.Select(s => s.color.a.ToString("F3", System.Globalization.CultureInfo.InvariantCulture))));
                t.Step();
            }
            pool.Despawn(a[0].transform.parent!);
            pool.Despawn(b[0].transform.parent!);
            t.Step();
            return frames;
        }
        var first = Lay();
        // Laid again by the pool, the mark takes its steps up again: the same fade.
        Assert.Equal(first, Lay());
        Assert.Equal(string.Join(" ", Enumerable.Repeat("1.000", sprites)), first[0]);
        // Each sprite faded to its faint trace and stopped there.
        Assert.All(first[^1].Split(' ').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)), a => Assert.InRange(a, 0.1f, 0.15f));
    }

    [Fact]
    public void A_mark_made_ahead_by_its_pool_fades_at_its_first_lay_and_every_later_one_without_allocating()
    {
        var pool = PoolManager.Pools.Create("Marks");
        var warm = Mark<VetxichTank>("Warm", 3);
        var mark = Mark<VetxichTank>("Mark", 3);
        // Another template's mark takes the pool's and the routines' own first uses.
        long Lay(GameObject template)
        {
            // Counts this thread's allocations alone, so tests running in parallel do not disturb
            // the figure. The span covers the spawn, 80 frames, the despawn and one more frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
            t.StepFrames(80);
            pool.Despawn(a);
            t.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Lay(warm);
        // The same sprites without the mark take what the engine's first wake of such a copy costs.
        var bare = Mark<Plain>("Bare", 3);
        pool.PreloadAhead(bare, 1);
        // The copy is made ahead and given three frames, so its creation falls outside the
        // measured lay.
        pool.PreloadAhead(mark, 1);
        t.StepFrames(3);
        Lay(bare);
        long first = Lay(mark), second = Lay(mark);
        Assert.True(first == 0 && second == 0, $"the first lay allocated {first} B, the second {second} B");
    }
}
