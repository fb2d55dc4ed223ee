/*
 * Checks the tag index and the other object searches by their answers, their change counter and
 * their allocations. The randomized test changes a world step by step and after each change
 * compares the tag searches with a plain walk over the hierarchy. The remaining tests pin down
 * when a tag group's Version moves and what a search allocates once an earlier run has done the
 * first-time work.
 */
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

/// <summary>
/// Searches by tag read the world's tag index; the answers must stay those of a walk over the hierarchy
/// (<see cref="World.AllObjects"/>, the reference order) whatever happens to the objects.
/// </summary>
public class FindTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private sealed class Probe : Behaviour
    {
    }

    private sealed class Absent : Behaviour
    {
    }

    /// <summary>
    /// The first match in walk order is the expected answer of FindWithTag, null when no object has
    /// the tag.
    /// </summary>
    private GameObject? Walked(string tag) => t.World.AllObjects(false).FirstOrDefault(go => go.tag == tag);

    private void AssertLikeTheWalk(string step, bool late)
    {
        // "Boss" is first searched late, when many of its objects are already about.
        foreach (var tag in late ? new[] { "Enemy", "Player", "Boss" } : new[] { "Enemy", "Player" })
        {
            Assert.True(ReferenceEquals(Walked(tag), GameObject.FindWithTag(tag)), $"{step}: FindWithTag(\"{tag}\") differs from the walk");
            var all = t.World.AllObjects(false).Where(go => go.tag == tag).ToArray();
            // The order must agree as well as the set, so reparenting and reordering siblings can
            // break this.
            Assert.True(all.SequenceEqual(GameObject.FindGameObjectsWithTag(tag)), $"{step}: FindGameObjectsWithTag(\"{tag}\") differs from the walk");
        }
    }

    [Fact]
    public void Tag_searches_follow_every_change_of_the_objects_as_the_walk_does()
    {
        // The fixed seed repeats the same run of steps, so the step number in a failure message
        // can be reproduced.
        var rng = new Random(5);
        string[] tags = { "Untagged", "Enemy", "Player", "Boss" };
        var objects = new List<GameObject>();
        // The template and its child carry searched tags, so an index that counted them where the
        // walk does not would fail the comparison.
        var template = GameObject.CreateTemplate("Template");
        template.tag = "Enemy";
        new GameObject("TemplateChild") { tag = "Player" }.transform.SetParent(template.transform, false);
        SceneManager.Register("Extra", (Scene s) => new GameObject("ExtraRoot") { tag = "Enemy" });
        for (int step = 0; step < 1500; step++)
        {
            var some = objects.Count > 0 ? objects[rng.Next(objects.Count)] : null;
            string what;
            switch (rng.Next(10))
            {
                case 0 or 1:
                    var made = new GameObject("o" + step) { tag = tags[rng.Next(tags.Length)] };
                    if (some is not null && rng.Next(2) == 0) made.transform.SetParent(some.transform, false);
                    objects.Add(made);
                    what = "create";
                    break;
                case 2:
                    // With nothing to act on, the step is skipped along with its comparison.
                    if (some is null) continue;
                    some.SetActive(!some.activeSelf);
                    what = "toggle";
                    break;
                case 3:
                    if (some is null) continue;
                    some.tag = tags[rng.Next(tags.Length)];
                    what = "retag";
                    break;
                case 4:
                    if (some is null) continue;
                    var other = objects[rng.Next(objects.Count)];
                    // Hanging an object below its own descendant would close a loop in the
                    // hierarchy, so such a pick moves it to the root instead.
                    if (other.transform.IsChildOf(some.transform)) some.transform.SetParent(null);
                    else some.transform.SetParent(other.transform, false);
                    what = "reparent";
                    break;
                case 5:
                    if (some is null) continue;
                    some.transform.SetSiblingIndex(rng.Next(4));
                    what = "reorder";
                    break;
                case 6:
                    if (some is null) continue;
                    if (rng.Next(2) == 0) EngineObject.Destroy(some);
                    else EngineObject.DestroyImmediate(some);
                    what = "destroy";
                    break;
                case 7:
                    var copy = EngineObject.Instantiate(template, some?.transform);
                    objects.Add(copy);
                    what = "instantiate";
                    break;
                case 8:
                    if (some is null || rng.Next(4) != 0) continue;
                    EngineObject.DontDestroyOnLoad(some.transform.root.gameObject);
                    what = "keep";
                    break;
                default:
                    // About one frame step in thirty loads the scene, and a third of those loads
                    // use Single mode. Its "Enemy" root is not in the objects list, so only the
                    // searches and the walk see it.
                    if (rng.Next(30) == 0) SceneManager.LoadScene("Extra", rng.Next(3) == 0 ? LoadSceneMode.Single : LoadSceneMode.Additive);
                    t.Step();
                    what = "frame";
                    break;
            }
            // Destroyed objects are dropped here by the engine's own ! test, including those that
            // went with a parent or a scene, so later steps do not pick them.
            objects.RemoveAll(o => !o);
            AssertLikeTheWalk($"step {step} ({what})", step >= 700);
        }
    }

    [Fact]
    public void A_tag_group_moves_its_version_only_when_an_object_of_the_tag_comes_or_goes()
    {
        var group = GameObject.TagGroupOf("Player");
        int v = group.Version;
        var player = new GameObject("Player") { tag = "Player" };
        // Arguments are evaluated left to right: the old v is passed first, then v takes the new
        // version for the next check.
        Assert.NotEqual(v, v = group.Version);
        // Creating and deactivating an object of another tag, then moving the player, must leave
        // the "Player" version alone.
        new GameObject("Other") { tag = "Enemy" }.SetActive(false);
        player.transform.position = new System.Numerics.Vector3(1, 0, 0);
        Assert.Equal(v, group.Version);
        // Deactivating counts as leaving the group, though the object still exists and keeps its
        // tag.
        player.SetActive(false);
        Assert.NotEqual(v, group.Version);
        Assert.Equal(0, group.Count);
        Assert.Null(group.First());
    }

    [Fact]
    public void Searches_of_a_warm_world_allocate_nothing()
    {
        for (int i = 0; i < 50; i++)
        {
            // Multiples of 7 below 50 give 8 enemies, which fit the list's 16 slots without
            // growth.
            var go = new GameObject("o" + i) { tag = i % 7 == 0 ? "Enemy" : "Untagged" };
            if (i % 5 == 0) go.AddComponent<Probe>();
            if (i > 0 && i % 3 == 0) go.transform.SetParent(GameObject.Find("o" + (i - 1))!.transform, false);
        }
        var into = new List<GameObject>(16);
        void Searches()
        {
            GameObject.FindWithTag("Enemy");
            // No object has this tag and none has an Absent, so searches that find nothing are
            // measured too.
            GameObject.FindWithTag("Player");
            GameObject.FindGameObjectsWithTag("Enemy", into);
            GameObject.Find("o49");
            EngineObject.FindObjectOfType<Probe>();
            EngineObject.FindObjectOfType<Absent>(true);
        }
        // The first run takes the one-time costs, such as compiling the methods, so the second
        // measures the searches alone.
        Searches();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Searches();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_tag_search_into_a_new_list_grows_it_once()
    {
        // A homing missile's list, searched for the first time among many enemies.
        const int Enemies = 40;
        for (int i = 0; i < Enemies; i++) new GameObject("e" + i) { tag = "Enemy" };
        // Spends any first-search allocation on a throwaway list; the measured list is itself
        // created before the counter is read.
        GameObject.FindGameObjectsWithTag("Enemy", new List<GameObject>());
        var into = new List<GameObject>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameObject.FindGameObjectsWithTag("Enemy", into);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // With 8-byte pointers the limit is 24 + 320 = 344 bytes. Growth by doubling through 4, 8,
        // 16, 32 and 64 slots would take 992 bytes for the elements alone.
        Assert.Equal(Enemies, into.Count);
        // One array of the list's elements, with its header: no array it outgrew on the way.
        Assert.InRange(allocated, 1, 3 * IntPtr.Size + Enemies * IntPtr.Size);
    }
}
