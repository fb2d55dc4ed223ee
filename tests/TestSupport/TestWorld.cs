using Skyfront.Engine;

namespace Skyfront.TestSupport;

/// <summary>A headless world on a manual clock, stepped by exact amounts.</summary>
public sealed class TestWorld : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public ManualClock Clock { get; } = new();
    public World World { get; }
    public LogCapture Log { get; } = new();

    public TestWorld()
    {
        World = new World(Clock);
        Debug.logEnabled = true;
        Debug.AddSink(Log);
    }

    /// <summary>The roots of the templates (prefabs) the world holds, outside every scene.</summary>
    public static GameObject[] TemplateRoots(World world) => world.Scenes.TemplateScene.GetRootGameObjects();

    /// <summary>Runs one frame that lasts <paramref name="dt"/> seconds of real time.</summary>
    public void Step(float dt = DefaultFrame)
    {
        Clock.Advance(dt);
        World.Tick();
    }

    public void StepFrames(int frames, float dt = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultFrame)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        StepFrames(frames, dt);
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = DefaultFrame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step(dt);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    /// <summary>
    /// Destroys what the world still holds, so behaviours that listen to static events let go of them
    /// in their OnDestroy as a scene unload would; a later test must not hear this one's objects.
    /// </summary>
    public void Dispose()
    {
        var previous = World.HasCurrent ? World.Current : null;
        World.MakeCurrent();
        foreach (var root in World.AllObjects(includeInactive: true).Where(o => o.transform.parent is null).ToList())
        {
            try { EngineObject.DestroyImmediate(root); }
            catch (Exception e) { Log.Write(LogLevel.Exception, e.ToString()); }
        }
        if (previous is not null && !ReferenceEquals(previous, World)) previous.MakeCurrent();
        Debug.RemoveSink(Log);
    }
}
