using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Foundation;

/// <summary>A wall clock the test sets; local time equals UTC unless a zone is given.</summary>
public sealed class FakeSystemClock : ISystemClock
{
    public DateTime UtcNow { get; set; }

    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Utc;

    /// <summary>Sets the clock so that the local time reads <paramref name="local"/>.</summary>
    public void SetLocal(DateTime local) =>
        UtcNow = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeZone);
}

/// <summary>
/// A headless world with an in-memory save store, a wall clock that moves with the frames, the shipped
/// content folder, and empty data sheets (they are class-wide, as in one process).
/// </summary>
public sealed class FoundationWorld : IDisposable
{
    public TestWorld T { get; } = new();
    public FakeSystemClock Wall { get; } = new() { UtcNow = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc) };
    public ISaveFileStore Store { get; }

    public FoundationWorld(ISaveFileStore? store = null)
    {
        DateTimeTarvo.Source = Wall;
        Store = store ?? new InMemorySaveFileStore();
        SaveFiles.Store = Store;
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        ClearSheets();
        // The menu's "open this screen next" request is class-wide: a battle that ended just before, in another
        // test, must not open the chapter map in this one.
        Skyfront.Ui.AutoNextMenu.keyMenu = 0;
    }

    /// <summary>Empties every data sheet, as a new process starts.</summary>
    public static void ClearSheets()
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
    }

    public World World => T.World;

    /// <summary>One frame; the wall clock moves by the same time.</summary>
    public void Step(float dt = TestWorld.DefaultFrame)
    {
        Wall.UtcNow = Wall.UtcNow.AddSeconds(dt);
        T.Step(dt);
    }

    public void StepFrames(int frames, float dt = TestWorld.DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>
    /// A press and release over the button's centre, as a mouse gives them, then <paramref name="settle"/>
    /// frames for what the press starts.
    /// </summary>
    public void Click(Button button, int settle = 1)
    {
        var input = InputState.Of(World);
        var r = ((RectTransform)button.transform).screenRect;
        input.SetPointer(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
        input.SetMouseButton(0, true);
        Step();
        input.SetMouseButton(0, false);
        StepFrames(settle);
    }

    public void StepSeconds(float seconds, float dt = TestWorld.DefaultFrame)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        StepFrames(frames, dt);
    }

    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    /// <summary>Loads a scene built by <paramref name="build"/> and runs the frame that switches to it.</summary>
    public void LoadScene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
        Step();
    }

    /// <summary>Loads a scene and runs the frames that switch to it and start it, with the wall clock held still.</summary>
    public void StartScene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
        T.Step();
        T.Step();
    }

    public void Dispose()
    {
        ClearSheets();
        T.Dispose();
    }
}
