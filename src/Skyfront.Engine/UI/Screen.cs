namespace Skyfront.Engine;

/// <summary>
/// The logical screen the UI lays out against, in screen units (the pointer's units). It is the
/// 1080 × 1920 reference unless a backend or a test sets another size; the safe area is the part not
/// covered by notches or rounded corners.
/// </summary>
public static class Screen
{
    private sealed class State
    {
        public int width = 1080, height = 1920;
        public Rect? safeArea;
    }

    private static State S => World.Current.Service(static _ => new State());

    public static int width => S.width;

    public static int height => S.height;

    /// <summary>The area free of cut-outs, in screen units; the whole screen unless set.</summary>
    public static Rect safeArea
    {
        get => S.safeArea ?? new Rect(0, 0, S.width, S.height);
        set => S.safeArea = value;
    }

    public static void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a screen needs a positive size");
        var s = S;
        s.width = width;
        s.height = height;
    }
}
