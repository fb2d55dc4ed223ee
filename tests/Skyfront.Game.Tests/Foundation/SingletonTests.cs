/*
 * Checks who stays registered, and for how long, under three singleton base classes: one that
 * survives scene changes and keeps the first instance, one that lives with its scene, and one
 * where the newest instance wins. The small sealed types exist to give each base a concrete type,
 * and the tests drive them by loading scenes and stepping frames in a FoundationWorld.
 * Registrations are static, so the last test starts a second world to prove that an old one does
 * not carry over.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Foundation;

public sealed class TestHandler : PersistentSingleton<TestHandler>
{
    public static int Woken;

    protected override void Awake()
    {
        base.Awake();
        // Counted after the base call, so a surplus copy that the base marks for destruction is
        // counted too.
        Woken++;
    }
}

public sealed class TestScreen : SceneSingleton<TestScreen>
{
}

public sealed class TestRegistry : PersistentNewestSingleton<TestRegistry>
{
}

public class SingletonTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Instance_creates_one_object_on_first_access_and_keeps_returning_it()
    {
        // The counter is static and keeps its value between tests, so it has to be reset before it
        // is compared.
        TestHandler.Woken = 0;
        var first = TestHandler.Instance;
        Assert.Same(first, TestHandler.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<TestHandler>());
        Assert.Equal(1, TestHandler.Woken);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene.name);
    }

    [Fact]
    public void A_persistent_copy_brought_by_a_later_scene_destroys_itself_after_its_own_wake_code()
    {
        TestHandler.Woken = 0;
        w.LoadScene("A", _ => new GameObject("handler").AddComponent<TestHandler>());
        var first = TestHandler.Instance;
        w.LoadScene("B", _ => new GameObject("handler copy").AddComponent<TestHandler>());
        // Destruction takes effect at the end of a frame, so the copy can still be found until
        // this step has run.
        w.Step();

        Assert.Equal(2, TestHandler.Woken);
        Assert.Same(first, Assert.Single(EngineObject.FindObjectsOfType<TestHandler>()));
        Assert.Same(first, TestHandler.Instance);
    }

    [Fact]
    public void A_scene_singleton_is_created_where_it_is_missing_and_goes_with_that_scene()
    {
        w.LoadScene("A", _ => { });
        var screen = TestScreen.Instance;
        Assert.Equal("A", screen.gameObject.scene.name);

        w.LoadScene("B", _ => { });
        // The variable still holds a reference; the engine's own equality operator makes a
        // destroyed object compare equal to null.
        Assert.True(screen == null, "the scene singleton should have gone with its scene");
        var next = TestScreen.Instance;
        Assert.NotSame(screen, next);
        Assert.Equal("B", next.gameObject.scene.name);
    }

    [Fact]
    public void A_scene_that_brings_its_own_scene_singleton_takes_over_the_registration()
    {
        w.LoadScene("A", _ => new GameObject("screen").AddComponent<TestScreen>());
        var first = TestScreen.Instance;
        w.LoadScene("B", _ => new GameObject("screen").AddComponent<TestScreen>());
        Assert.NotSame(first, TestScreen.Instance);
        Assert.Equal("B", TestScreen.Instance.gameObject.scene.name);
    }

    [Fact]
    public void Of_two_newest_wins_registries_only_the_later_woken_one_is_left()
    {
        var older = new GameObject("older").AddComponent<TestRegistry>();
        // The frames in between give the second registry a strictly later InitializationTime, the
        // value that the assertion below compares.
        w.StepFrames(3);
        var newer = new GameObject("newer").AddComponent<TestRegistry>();
        Assert.True(newer.InitializationTime > older.InitializationTime);
        w.Step();

        Assert.True(older == null, "the older registry should be destroyed at the end of the frame");
        Assert.Same(newer, Assert.Single(EngineObject.FindObjectsOfType<TestRegistry>()));
        Assert.Same(newer, TestRegistry.Instance);
    }

    [Fact]
    public void A_registration_from_an_earlier_world_does_not_count_in_the_next_one()
    {
        var first = TestHandler.Instance;
        // The first world is still open here. This one is disposed when the method ends, before
        // the class disposes the first.
        using var next = new FoundationWorld();
        var second = TestHandler.Instance;
        Assert.NotSame(first, second);
        Assert.Single(EngineObject.FindObjectsOfType<TestHandler>());
    }
}
