/*
 * Copies a sample of each container kind twice, once by Instantiator.CopyValueByReflection and
 * once by the copier ValueCopiers.Of returns, and holds both results to the same Check. Make
 * builds the sample from a case name and Check switches on that name, so a new name in Cases needs
 * an arm in both; without one Make throws, but Check would pass after testing identity and type
 * alone. The map given to both copiers pairs one object with its replacement and leaves the
 * outside object unpaired, which lets Check tell a remapped reference from a shared one.
 */
using System.Numerics;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

/// <summary>
/// The containers a template's fields hold are copied by a compiled copier per type: each case is copied by
/// it and by the reflective rules it replaces, and both copies must pass the same checks.
/// </summary>
public class ContainerCopyTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Serializable]
    public class Base
    {
        /// <summary>
        /// Private to the base class, so reflection over Node alone does not list it; a copier has
        /// to visit the base type to carry it.
        /// </summary>
        private int hidden = 1;

        public int Hidden => hidden;

        public void Hide(int v) => hidden = v;
    }

    [Serializable]
    public sealed class Node : Base
    {
        public readonly int fixedValue;
        public string? name;
        public GameObject? part;
        public List<Node> children = new();
        /// <summary>
        /// Expected to be null in the copy, though the sample sets it.
        /// </summary>
        public Action? callback;
        public Node? next;
        /// <summary>
        /// Holds a Plain, so the copy must point at the same instance as the original.
        /// </summary>
        public object shared = new Plain();
        [NonSerialized] public int skipped;

        public Node() { }

        public Node(int fixedValue) => this.fixedValue = fixedValue;
    }

    // Neither serializable nor a container: a copy shares it.
    public sealed class Plain;

    public static TheoryData<string> Cases => new(
        "values", "objects", "vectors", "dictionaries", "node", "chain", "set");

    private static object Make(string kind, GameObject inside, GameObject outside) => kind switch
    {
        "values" => new[] { 1, 2, 3 },
        "objects" => new object?[] { inside, outside, null, "text", new Node(2) { part = inside } },
        "vectors" => new List<Vector3> { new(1, 2, 3), new(4, 5, 6) },
        "dictionaries" => new Dictionary<string, GameObject> { ["in"] = inside, ["out"] = outside },
        "node" => MakeNode(inside),
        "chain" => Chain(20),
        "set" => new HashSet<int> { 4, 5 },
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static Node MakeNode(GameObject inside)
    {
        // Each value differs from what a new Node holds (fixedValue 0, hidden 1, skipped 0), so a
        // field that was not carried, or was carried wrongly, shows up in Check.
        var n = new Node(7) { name = "root", part = inside, callback = () => { }, skipped = 3 };
        n.Hide(9);
        n.children.Add(new Node(8) { part = inside });
        return n;
    }

    private static Node Chain(int length)
    {
        var head = new Node(0);
        var at = head;
        // The new node is linked to the old tail first and then becomes the tail; Chain(20) gives
        // nodes valued 0 to 19.
        for (int i = 1; i < length; i++) at = at.next = new Node(i);
        return head;
    }

    private static void Check(string kind, object original, object copy, GameObject inside, GameObject copied, GameObject outside)
    {
        Assert.NotSame(original, copy);
        Assert.Equal(original.GetType(), copy.GetType());
        switch (kind)
        {
            case "values":
                Assert.Equal([1, 2, 3], (int[])copy);
                break;
            case "objects":
                var items = (object?[])copy;
                Assert.Same(copied, items[0]);
                Assert.Same(outside, items[1]);
                Assert.Null(items[2]);
                Assert.Equal("text", items[3]);
                // An array typed as object still needs its serializable element copied, going by
                // the element's runtime type.
                Assert.NotSame(((object?[])original)[4], items[4]);
                Assert.Same(copied, ((Node)items[4]!).part);
                break;
            case "vectors":
                Assert.Equal((List<Vector3>)original, (List<Vector3>)copy);
                break;
            case "dictionaries":
                var d = (Dictionary<string, GameObject>)copy;
                Assert.Equal(2, d.Count);
                Assert.Same(copied, d["in"]);
                Assert.Same(outside, d["out"]);
                break;
            case "node":
                var n = (Node)copy;
                var o = (Node)original;
                Assert.True(n.fixedValue == 7 && n.Hidden == 9 && n.name == "root", "read-only, private base and plain fields travel");
                Assert.Same(copied, n.part);
                Assert.Null(n.callback);
                Assert.Equal(0, n.skipped);
                Assert.NotSame(o.children, n.children);
                Assert.NotSame(o.children[0], n.children[0]);
                Assert.True(n.children[0].fixedValue == 8 && ReferenceEquals(copied, n.children[0].part), "the nested node is a remapped copy");
                Assert.Same(o.shared, n.shared);
                break;
            case "chain":
                // Copied down to the depth limit; below it the original's nodes are shared.
                var (a, b) = ((Node)original, (Node)copy);
                int depth = 0;
                // Walks both chains in step until they meet in one shared node. Nodes 0 to 16 are
                // copies and node 17 is shared, giving depth 17; a chain copied whole would stop
                // at node 19 with depth 19 and fail.
                while (a.next is not null && !ReferenceEquals(a, b))
                {
                    Assert.Equal(a.fixedValue, b.fixedValue);
                    (a, b) = (a.next, b.next!);
                    depth++;
                }
                Assert.True(ReferenceEquals(a, b) && depth == 17, $"shared after {depth} copied nodes");
                break;
            case "set":
                // Sorted first, since a HashSet promises no enumeration order.
                Assert.Equal([4, 5], ((HashSet<int>)copy).Order());
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_compiled_copy_matches_the_reflective_one(string kind)
    {
        var inside = new GameObject("Inside");
        var copied = new GameObject("Copied");
        var outside = new GameObject("Outside");
        // Keys are matched by identity, whatever equality EngineObject defines.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance) { [inside] = copied };
        var original = Make(kind, inside, outside);
        Check(kind, original, Instantiator.CopyValueByReflection(original, map, 0)!, inside, copied, outside);
        // Node is prepared by name because the type of the "objects" sample, an object array, does
        // not reveal that it holds one.
        ValueCopiers.Prepare(typeof(Node));
        ValueCopiers.Prepare(original.GetType());
        Check(kind, original, ValueCopiers.Of(original.GetType())(original, map, 0), inside, copied, outside);
    }
}
