using System.Numerics;
using Raylib_cs;
using Skyfront.Engine;

namespace Skyfront.Desktop;

/// <summary>Feeds the window's keys, mouse and typed characters into the world's input state.</summary>
internal static class RaylibInput
{
    private static readonly (KeyCode engine, KeyboardKey raylib)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, KeyCode> EngineKey = Keys.ToDictionary(k => k.raylib, k => k.engine);

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var k = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i <= 9; i++) k.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) k.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) k.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return k.ToArray();
    }

    /// <summary>Reads this frame's window input; <paramref name="canvas"/> is where the target sits in the window.</summary>
    public static void Feed(InputState input, Rectangle canvas)
    {
        // The states below are those at the end of the last event poll. Changes within it come first, in
        // order: raylib queues every key press, and the hook records every button change.
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            if (!EngineKey.TryGetValue((KeyboardKey)pressed, out var key)) continue;
            input.SetKey(key, false); // a press of a key still held means it was let go in between
            input.SetKey(key, true);
        }
        foreach (var (engine, raylib) in Keys) input.SetKey(engine, Raylib.IsKeyDown(raylib));
        while (MouseButtonHook.TryTake(out int button, out bool down)) input.SetMouseButton(button, down);
        for (int b = 0; b < 3; b++) input.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        var m = Raylib.GetMousePosition();
        input.SetPointer(WindowToCanvas(m, canvas));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);
        int ch;
        System.Text.StringBuilder? typed = null;
        while ((ch = Raylib.GetCharPressed()) != 0)
            (typed ??= new()).Append(char.ConvertFromUtf32(ch));
        if (typed is not null) input.AddText(typed.ToString());
    }

    /// <summary>Window pixels (y down) to canvas units (1080 × 1920, y up) through the letterbox.</summary>
    public static Vector2 WindowToCanvas(Vector2 window, Rectangle canvas) => new(
        (window.X - canvas.X) / canvas.Width * Camera.ScreenWidth,
        (1f - (window.Y - canvas.Y) / canvas.Height) * Camera.ScreenHeight);
}
