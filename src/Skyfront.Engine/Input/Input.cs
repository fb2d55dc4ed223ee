using System.Numerics;

namespace Skyfront.Engine;

/// <summary>Keys, mouse and touch for game code. On the desktop the mouse is the one touch.</summary>
public static class Input
{
    private static InputState S => InputState.Of(World.Current);

    // While a platform dialog owns the keyboard (and until the key that answered it is released), game
    // code sees no keys: the dialog's Escape must not also go back or pause the screen under it.
    private static bool Held => World.Current.TryGetService<PlatformOverlay>() is { OwnsKeyboard: true };

    public static bool GetKey(KeyCode key) => !Held && S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => !Held && S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => !Held && S.GetKeyUp(key);
    public static bool anyKeyDown => !Held && S.AnyKeyDown;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>Pointer position in screen units (canvas 1080 × 1920, origin bottom-left).</summary>
    public static Vector3 mousePosition => new(S.PointerPosition, 0f);

    public static Vector2 mouseScrollDelta => S.ScrollDelta;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => S.TypedText;

    public static bool touchSupported => true;

    public static int touchCount => S.GetMouseButton(0) || S.GetMouseButtonUp(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = S.GetMouseButtonDown(0) ? TouchPhase.Began
            : S.GetMouseButtonUp(0) ? TouchPhase.Ended
            : S.PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch { fingerId = 0, position = S.PointerPosition, deltaPosition = S.PointerDelta, phase = phase };
    }
}
