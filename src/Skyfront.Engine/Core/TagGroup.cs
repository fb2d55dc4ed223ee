namespace Skyfront.Engine;

/// <summary>
/// The objects of one tag that are active in the hierarchy, kept by the world as they come and go once
/// the tag has been searched for, so a search by tag reads this list rather than walking the world. A caller that searches the same tag
/// again and again may keep the group (<see cref="GameObject.TagGroupOf"/>) and skip a search whose
/// answer cannot have changed: <see cref="Version"/> moves whenever an object joins or leaves.
/// Untagged objects are not kept: that tag's group stays empty.
/// </summary>
public sealed class TagGroup
{
    internal readonly List<GameObject> members = new();
    private readonly SceneSystem scenes;

    internal TagGroup(string tag, SceneSystem scenes)
    {
        Tag = tag;
        this.scenes = scenes;
    }

    public string Tag { get; }

    /// <summary>Moves each time an object of the tag becomes active in the hierarchy or stops being so.</summary>
    public int Version { get; private set; }

    /// <summary>How many objects of the tag are active in the hierarchy.</summary>
    public int Count => members.Count;

    /// <summary>The first active object of the tag in hierarchy order (scenes in load order, then the persistent objects).</summary>
    public GameObject? First()
    {
        var list = members;
        if (list.Count == 0) return null;
        var best = list[0];
        for (int i = 1; i < list.Count; i++)
            if (HierarchyOrder.Precedes(list[i], best, scenes)) best = list[i];
        return best;
    }

    internal void Add(GameObject go)
    {
        go.tagGroup = this;
        go.tagSlot = members.Count;
        members.Add(go);
        Version++;
    }

    internal void Remove(GameObject go)
    {
        int slot = go.tagSlot, last = members.Count - 1;
        var moved = members[last];
        members[slot] = moved;
        moved.tagSlot = slot;
        members.RemoveAt(last);
        go.tagGroup = null;
        go.tagSlot = -1;
        Version++;
    }
}
