/*
 * Setup builds one canvas with 200 text labels in a grid and keeps the world's draw list. Each
 * benchmark call empties that list, advances the manual clock by a sixtieth of a second, ticks the
 * world and returns the list's count. Setup runs one frame itself, so first-frame work stays out
 * of the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>Per-frame cost of a full screen of UI: 200 labels (some with markup and inline sprites) over panels.</summary>
[MemoryDiagnoser]
public class UiCanvasBenchmarks
{
    private World world = null!;
    private ManualClock clock = null!;
    private DrawList list = null!;

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(clock);
        world.MakeCurrent();
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var tex = new Texture2D(32, 32);
        var coin = new Sprite(tex, new Rect(0, 0, 32, 32), new Vector2(0.5f));
        var sheet = new Sprite?[] { coin, coin, coin };
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("label" + i);
            var rt = go.AddComponent<RectTransform>();
            rt.SetParent(canvasGo.transform, false);
            rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
            rt.pivot = new Vector2(0, 1);
            rt.sizeDelta = new Vector2(260, 36);
            // Four columns, 270 apart, and 50 rows, 38 apart; i = 5 lands at (270, -38), with y
            // negative to go down from the top-left anchor.
            rt.anchoredPosition = new Vector2(i % 4 * 270, -(i / 4) * 38);
            var text = go.AddComponent<Text>();
            text.fontSize = 28;
            text.spriteSheet = sheet;
            text.text = i % 3 == 0 ? $"<color=#F18312>{i}</color> <sprite=2> gold" : $"Label number {i}";
        }
        list = DrawList.Of(world);
        Frame();
    }

    [Benchmark]
    public int Frame()
    {
        // Emptied before the tick, so the returned count holds nothing from earlier frames.
        list.Clear();
        clock.Advance(1 / 60.0);
        world.Tick();
        return list.Count;
    }
}
