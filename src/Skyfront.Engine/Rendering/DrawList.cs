using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// The frame's draw commands. It is emptied at the start of each frame (input phase); renderers and the
/// UI add to it during the draw phase; at frame end it is sorted once by space (world, then canvas),
/// sorting layer, order, depth (far first) and insertion. It reuses its storage, so a warm frame
/// allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private int[] index = new int[256];
    private int count;
    private readonly IComparer<int> comparer;

    public DrawList() => comparer = Comparer<int>.Create(Compare);

    public int Count => count;

    /// <summary>Centre of the main camera's view in world units (what the backend films).</summary>
    public Vector2 viewCenter;

    /// <summary>Half the height of the world view (the main camera's orthographic size).</summary>
    public float viewHalfHeight = Camera.DefaultOrthographicSize;

    /// <summary>The colour where nothing is drawn.</summary>
    public Color background = Camera.DefaultBackground;

    public static DrawList Of(World world) => world.Service(static w =>
    {
        var list = new DrawList();
        w.AddSystem(FramePhase.Input, list.Clear);
        w.AddSystem(FramePhase.FrameEnd, list.Sort);
        return list;
    });

    public void Clear() => count = 0;

    public ref DrawCommand Add()
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref index, items.Length);
        }
        ref var c = ref items[count];
        c = default;
        c.sequence = count;
        c.color = Color.white;
        index[count] = count;
        count++;
        return ref c;
    }

    public void Add(in DrawCommand command)
    {
        int seq = count;
        ref var c = ref Add();
        c = command;
        c.sequence = seq;
    }

    /// <summary>Sorts into drawing order; read the result with <see cref="this[int]"/>.</summary>
    public void Sort()
    {
        for (int i = 0; i < count; i++) index[i] = i;
        Array.Sort(index, 0, count, comparer);
    }

    /// <summary>The i-th command in drawing order (after <see cref="Sort"/>).</summary>
    public ref readonly DrawCommand this[int i] => ref items[index[i]];

    private int Compare(int a, int b)
    {
        ref var x = ref items[a];
        ref var y = ref items[b];
        int c = x.space.CompareTo(y.space);
        if (c != 0) return c;
        c = x.sortingLayer.CompareTo(y.sortingLayer);
        if (c != 0) return c;
        c = x.order.CompareTo(y.order);
        if (c != 0) return c;
        c = y.depth.CompareTo(x.depth);
        if (c != 0) return c;
        return x.sequence.CompareTo(y.sequence);
    }
}
