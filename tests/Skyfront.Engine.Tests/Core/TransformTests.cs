/*
 * Checks game objects and their transforms, along with the static searches, destruction, random
 * numbers and log sinks that go with them. xUnit builds a new instance of the class for each test
 * case, so each case starts with its own TestWorld and disposes it at the end. Objects are made
 * with a plain constructor and found through static calls, so no test passes the world along; only
 * the destruction test steps a frame.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Compares by distance with a small tolerance, because rotating by 90 degrees in float
    /// arithmetic leaves rounding errors that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_through_parents()
    {
        var p = new GameObject("P").transform;
        p.position = new Vector3(10, 0, 0);
        p.eulerAngles = new Vector3(0, 0, 90);
        p.localScale = new Vector3(2, 2, 1);
        var c = new GameObject("C").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(1, 0, 0);
        // The parent's scale applies first, then its rotation, then its position: (1, 0, 0)
        // doubles to (2, 0, 0), turns by 90 degrees to (0, 2, 0) and moves to (10, 2, 0).
        Near(new Vector3(10, 2, 0), c.position);
        Assert.Equal(90f, c.eulerAngles.Z, 3);

        c.position = new Vector3(10, 4, 0);
        // Setting a world position runs the same steps backwards: (10, 4, 0) less the parent's
        // position is (0, 4, 0), turned back it is (4, 0, 0), and halved it is (2, 0, 0). That
        // local value then stays put when the parent moves, which gives (0, 4, 0) below.
        Near(new Vector3(2, 0, 0), c.localPosition);
        p.position = Vector3.Zero;
        Near(new Vector3(0, 4, 0), c.position);
    }

    [Fact]
    public void SetParent_keeps_world_placement_unless_told_otherwise()
    {
        var p = new GameObject("P").transform;
        p.position = new Vector3(5, 5, 0);
        var a = new GameObject("A").transform;
        a.position = new Vector3(1, 1, 0);
        a.SetParent(p);
        Near(new Vector3(1, 1, 0), a.position);
        // Keeping the world position means rewriting the local one: (1, 1, 0) less (5, 5, 0) is
        // (-4, -4, 0). Passing false does the reverse for B, whose local (1, 1, 0) is kept and
        // lands at (6, 6, 0).
        Near(new Vector3(-4, -4, 0), a.localPosition);

        var b = new GameObject("B").transform;
        b.position = new Vector3(1, 1, 0);
        b.SetParent(p, false);
        Near(new Vector3(6, 6, 0), b.position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(-30f)]
    public void Euler_z_round_trips_in_0_to_360(float z)
    {
        var tr = new GameObject("R").transform;
        tr.eulerAngles = new Vector3(0, 0, z);
        // The remainder operator in C# keeps the sign of its left side, so a full turn is added
        // before the second remainder: -30 becomes 330, while 270 goes to 630 and back to 270.
        float expected = ((z % 360f) + 360f) % 360f;
        Assert.Equal(expected, tr.eulerAngles.Z, 2);
    }

    [Fact]
    public void Sibling_order_find_and_child_index()
    {
        var root = new GameObject("Root").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).transform.SetParent(root);
        root.GetChild(0).SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, root.Children().Select(c => c.name));
        // The order is b, c, a at this point, so index 2 is "a". Moving it to the front restores
        // a, b, c, which is why "b" is expected at index 1.
        root.GetChild(2).SetSiblingIndex(0);
        Assert.Equal("a", root.GetChild(0).name);
        Assert.Equal(1, root.Find("b")!.GetSiblingIndex());
        new GameObject("deep").transform.SetParent(root.Find("c"));
        Assert.Equal("deep", root.Find("c/deep")!.name);
        Assert.Null(root.Find("c/none"));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(7));
        // "deep" is a descendant of root, so this parenting would close a loop in the hierarchy
        // and has to be refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root.Find("c/deep")));
    }

    [Fact]
    public void Activity_follows_parents()
    {
        var p = new GameObject("P");
        var c = new GameObject("C");
        c.transform.SetParent(p.transform);
        p.SetActive(false);
        // An object's own flag is separate from its effective state: switching the parent off
        // leaves activeSelf true, and detaching the child makes it active again without a
        // SetActive call.
        Assert.True(c.activeSelf);
        Assert.False(c.activeInHierarchy);
        c.transform.SetParent(null);
        Assert.True(c.activeInHierarchy);
    }

    private sealed class Marker : Behaviour { }

    [Fact]
    public void Component_and_object_finding()
    {
        var root = new GameObject("Root") { tag = "Player" };
        var child = new GameObject("Kid");
        child.transform.SetParent(root.transform);
        var m = child.AddComponent<Marker>();
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(root.transform);
        var hm = hidden.AddComponent<Marker>();
        // Switched off only after its Marker is added, so the searches below meet one active and
        // one inactive Marker: two are found with includeInactive and one without.
        hidden.SetActive(false);

        Assert.Same(m, root.GetComponentInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        Assert.Single(root.GetComponentsInChildren<Marker>());
        // The upward search begins at the component's own object, so it returns the child's
        // Transform and not the root's.
        Assert.Same(child.transform, m.GetComponentInParent<Transform>());
        Assert.Same(m, EngineObject.FindObjectOfType<Marker>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
        Assert.Same(root, GameObject.FindWithTag("Player"));
        Assert.Same(child, GameObject.Find("Kid"));
        Assert.Same(child, GameObject.Find("Root/Kid"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        // Being inactive only hides an object from the default searches; its component still does
        // not compare equal to null, unlike a destroyed one.
        Assert.True(hm != null);
    }

    [Fact]
    public void Tag_search_into_a_kept_list_finds_active_objects_in_hierarchy_order_and_allocates_nothing()
    {
        var a = new GameObject("A") { tag = "Enemy" };
        var b = new GameObject("B") { tag = "Enemy" };
        b.transform.SetParent(a.transform);
        var off = new GameObject("Off") { tag = "Enemy" };
        off.transform.SetParent(a.transform);
        off.SetActive(false);
        var c = new GameObject("C") { tag = "Enemy" };
        new GameObject("Plain");
        // The list starts with an object that must not be in the result, which shows that the
        // search replaces the old contents instead of adding to them.
        var kept = new List<GameObject> { off };
        GameObject.FindGameObjectsWithTag("Enemy", kept);
        Assert.Equal(new[] { a, b, c }, kept);
        Assert.Equal(GameObject.FindGameObjectsWithTag("Enemy"), kept);
        // The call above has already filled the list once, so its capacity is large enough and
        // first-call costs are not counted. The 20 measured searches must then allocate zero bytes
        // on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) GameObject.FindGameObjectsWithTag("Enemy", kept);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_destroyed_component_is_gone_from_lookups()
    {
        var go = new GameObject("G");
        var m = go.AddComponent<Marker>();
        EngineObject.Destroy(m);
        Assert.Same(m, go.GetComponent<Marker>()); // until the end of the frame
        t.Step();
        Assert.Null(go.GetComponent<Marker>());
        // The variable still holds a reference, so this passes only because engine objects define
        // equality so that a destroyed one equals null.
        Assert.True(m == null);
    }

    [Fact]
    public void Random_is_seedable()
    {
        GameRandom.InitState(7);
        var a = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray();
        GameRandom.InitState(7);
        var b = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray();
        Assert.Equal(a, b);
        // The upper bound is exclusive, so Range(2, 5) yields 2, 3 or 4. Equal bounds are allowed
        // and return that bound.
        Assert.All(Enumerable.Range(0, 200).Select(_ => GameRandom.Range(2, 5)), v => Assert.InRange(v, 2, 4));
        Assert.Equal(3, GameRandom.Range(3, 3));
        // The pattern is that of a version 4 UUID: the third group starts with 4 and the fourth
        // with 8, 9, a or b.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", GameRandom.NewGuid());
    }

    [Fact]
    public void Logging_switch_silences_sinks_except_capture()
    {
        var quiet = new CountingSink();
        Debug.AddSink(quiet);
        try
        {
            Debug.logEnabled = false;
            Debug.Log("hidden");
            Debug.logEnabled = true;
            Debug.Log("shown");
            Assert.Equal(1, quiet.count);
            Assert.True(t.Log.Contains("hidden"));
        }
        finally
        {
            // Sinks are registered on the static Debug class, so this one is removed even when an
            // assertion fails; otherwise it could go on receiving messages from later tests.
            Debug.RemoveSink(quiet);
        }
    }

    private sealed class CountingSink : ILogSink
    {
        public int count;
        public bool ReceivesWhenDisabled => false;
        public void Write(LogLevel level, string message) => count++;
    }
}
