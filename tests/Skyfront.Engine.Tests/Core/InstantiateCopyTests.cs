/*
 * Builds a template whose component has fields of many shapes (values, references, collections, a
 * delegate, private and skipped fields), instantiates it repeatedly and checks each clone.
 * Template fills the source and hands back its component plus an object outside the tree;
 * AssertCopied compares a clone with those two. The second test calls FirstUse.Prepare before its
 * first Instantiate and checks a smaller component. Each test has its own TestWorld, disposed when
 * the test ends.
 */
using System.Numerics;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

/// <summary>
/// A type's first copies are made by reflection, later ones (and all of a prepared type's) by its compiled
/// copier: every copy must carry the same designer data, whichever made it.
/// </summary>
public class InstantiateCopyTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    public enum Mode { Off, On }

    [Serializable]
    public sealed class Settings
    {
        public int level;
        public GameObject? part;
    }

    private class Kinds : Behaviour
    {
        public int number;
        public float? maybe;
        public Vector3 place;
        public Mode mode;
        public string? label;
        public Transform? inside;
        public GameObject? outside;
        public object? boxed;
        public int[] numbers = [];
        public List<GameObject> parts = new();
        public Settings settings = new();
        public Action? callback;
        [SerializeField] private int kept;
        private int notKept;
        [NonSerialized] public int skipped;

        public void SetPrivate(int k, int n) => (kept, notKept) = (k, n);

        public (int kept, int notKept) Private => (kept, notKept);
    }

    // Derived fields and the base's private designer field both travel.
    private sealed class MoreKinds : Kinds
    {
        public long extra;
    }

    private static GameObject Template(out Kinds k, out GameObject outside)
    {
        outside = new GameObject("Outside");
        var tpl = GameObject.CreateTemplate("Root");
        var child = new GameObject("Child", World.Current.Scenes.TemplateScene);
        child.transform.SetParent(tpl.transform, false);
        var m = tpl.AddComponent<MoreKinds>();
        // Bit 40 lies above the range of an int, so a copy cut to 32 bits would read 0 and fail
        // the check.
        m.extra = 1L << 40;
        k = m;
        k.number = 7;
        k.maybe = 2.5f;
        k.place = new Vector3(1, 2, 3);
        k.mode = Mode.On;
        k.label = "gun";
        k.inside = child.transform;
        k.outside = outside;
        // The field is declared as object but holds a GameObject of this tree, so remapping it
        // depends on the value and not on the declared type.
        k.boxed = child;
        k.numbers = [1, 2, 3];
        k.parts.Add(child);
        k.settings = new Settings { level = 4, part = child };
        k.callback = () => { };
        // kept is private but marked SerializeField, while notKept is plain private: from the pair
        // (5, 6) a copy should hold (5, 0).
        k.SetPrivate(5, 6);
        k.skipped = 9;
        return tpl;
    }

    private static void AssertCopied(Kinds k, GameObject outside, MoreKinds c, string which)
    {
        // The child is taken from the clone, so the reference checks below fail if a field still
        // points at the template's child.
        var child = c.transform.GetChild(0);
        Assert.True(c.number == 7 && c.maybe == 2.5f && c.place == new Vector3(1, 2, 3) && c.mode == Mode.On && c.label == "gun", which);
        Assert.True(ReferenceEquals(c.inside, child) && ReferenceEquals(c.boxed, child.gameObject), $"{which}: references into the tree point at the copies");
        Assert.True(ReferenceEquals(c.outside, outside), $"{which}: a reference outside the tree is kept");
        Assert.True(!ReferenceEquals(c.numbers, k.numbers) && c.numbers.SequenceEqual([1, 2, 3]), $"{which}: the array is a copy");
        Assert.True(!ReferenceEquals(c.parts, k.parts) && ReferenceEquals(c.parts[0], child.gameObject), $"{which}: the list is a remapped copy");
        Assert.True(!ReferenceEquals(c.settings, k.settings) && c.settings.level == 4 && ReferenceEquals(c.settings.part, child.gameObject), $"{which}: the serializable class is a remapped copy");
        Assert.True(c.callback is null, $"{which}: a delegate is not copied");
        // The source held 6 in notKept and 9 in skipped, so zeros here show that the copy kept its
        // defaults.
        Assert.True(c.Private == (5, 0) && c.skipped == 0, $"{which}: only designer fields travel ({c.Private}, {c.skipped})");
        Assert.True(c.extra == 1L << 40, which);
    }

    [Fact]
    public void Every_copy_carries_the_same_data_whether_reflection_or_the_compiled_copier_made_it()
    {
        var tpl = Template(out var k, out var outside);
        for (int i = 0; i < 6; i++)
            AssertCopied(k, outside, EngineObject.Instantiate(tpl).GetComponent<MoreKinds>()!, $"copy {i + 1}");
        // A copy of a copy, through the same copier.
        var again = EngineObject.Instantiate(EngineObject.Instantiate(tpl)).GetComponent<MoreKinds>()!;
        Assert.Equal(7, again.number);
        // The second-generation copy must refer to its own child, not to the child of the copy it
        // was made from.
        Assert.Same(again.transform.GetChild(0), again.inside);
    }

    private sealed class Prepared : Behaviour
    {
        public Transform? inside;
        public int number;
    }

    [Fact]
    public void A_prepared_type_is_copied_by_its_compiled_copier_from_the_first_copy()
    {
        // This has to come before the first Instantiate, because the test makes a single copy and
        // checks that one.
        FirstUse.Prepare(typeof(InstantiateCopyTests).Assembly);
        var tpl = GameObject.CreateTemplate("Root");
        var p = tpl.AddComponent<Prepared>();
        // The reference is to the template's own root transform, so remapping must cover the root
        // as well as its children.
        p.inside = tpl.transform;
        p.number = 3;
        var c = EngineObject.Instantiate(tpl).GetComponent<Prepared>()!;
        Assert.Same(c.transform, c.inside);
        Assert.Equal(3, c.number);
    }
}
