/*
 * Setup starts four endlessly looping tweens on each of 500 rounds, and every benchmark call then
 * moves a manual clock on by a sixtieth of a second and ticks the world once. Ten such frames run
 * in Setup, ahead of the measured ones.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>2,000 running tweens (moves, scales, colours and floats, looping forever) per frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private World world = null!;
    private ManualClock clock = null!;

    private sealed class Tint : Behaviour, IColorTarget
    {
        public Color color { get; set; } = Color.white;
    }

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(clock);
        Debug.logEnabled = false;
        float sink = 0f;
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("T" + i);
            // Durations run from 1.0 to 1.4 s, so the moves do not all turn round together; i = 7
            // goes to (7, 0) in 1.2 s.
            go.transform.DOMove(new Vector3(i % 10, i % 7, 0f), 1f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            go.transform.DOScale(1.5f, 0.7f).SetLoops(-1, LoopType.Restart);
            go.AddComponent<Tint>().DOFade(0f, 0.9f).SetLoops(-1, LoopType.Yoyo);
            Tweens.To(() => sink, v => sink = v, 10f, 2f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.OutBack);
        }
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        clock.Advance(1.0 / 60.0);
        world.Tick();
    }
}
