namespace Skyfront.Desktop.Tests;

/// <summary>
/// The chapter map's mode bar in the real window, clicked with xdotool: each mode button opens the side-mode
/// popup over the map, and Escape closes it back to the map. Every wait guards a hang, not a speed.
/// </summary>
[Trait("Category", "RealTime")]
public sealed class ModeGameWindowTests
{
    // The screen is exactly the window, a third of the canvas: canvas (x, y up) shows at (x / 3, (1920 - y) / 3).
    private const int Scale = 3, Width = 1080 / Scale, Height = 1920 / Scale;

    private static (int x, int y) Window((int x, int y) at, float canvasX, float canvasY) =>
        (at.x + (int)(canvasX / Scale), at.y + (int)((1920 - canvasY) / Scale));

    private static bool ButtonBlue((byte r, byte g, byte b, byte a) p) => p.b > 200 && p.r < 130 && p.g is > 110 and < 200;

    // The four mode buttons' centres on the map's bar, a plain part of each (beside its icon, above its
    // label), and a plain corner of the popup's Play button.
    private static readonly (float x, float y)[] Modes = [(162, 120), (414, 120), (666, 120), (918, 120)];
    private static readonly (float x, float y)[] ModePlain = [(60, 178), (312, 178), (564, 178), (816, 178)];
    private static readonly (float x, float y) PlayButton = (310, 260);

    private static bool Blue(PngImage s, (int x, int y) at, (float x, float y) c)
    {
        var (x, y) = Window(at, c.x, c.y);
        return ButtonBlue(s[x, y]);
    }

    private static bool MapShown(PngImage s, (int x, int y) at) => ModePlain.All(m => Blue(s, at, m)) && !Blue(s, at, PlayButton);

    private static bool PopupShown(PngImage s, (int x, int y) at) => Blue(s, at, PlayButton) && !ModePlain.Any(m => Blue(s, at, m));

    [Fact]
    public void Each_mode_button_opens_its_popup_and_escape_returns_to_the_map()
    {
        using var folder = new TempFolder();
        SaveSeed.TutorialsSeen(folder.Path);
        using var screen = new VirtualScreen(Width, Height);
        using var program = ProgramRunner.Start(["--frames", "18000", "--scene", "Menu", "--size", $"{Width}x{Height}", "--data-dir", folder.Path], onDisplay: screen.Display);
        var (_, at) = screen.WaitForWindow(program, MapShown, TimeSpan.FromSeconds(180), "the chapter map with its mode bar");
        for (int mode = 0; mode < Modes.Length; mode++)
        {
            var (x, y) = Window(at, Modes[mode].x, Modes[mode].y);
            screen.XDoTool("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");
            screen.WaitForWindow(program, PopupShown, TimeSpan.FromSeconds(30), $"the popup of mode {mode}");
            Thread.Sleep(300);
            screen.XDoTool("keydown", "--delay", "0", "Escape", "keyup", "--delay", "0", "Escape");
            screen.WaitForWindow(program, MapShown, TimeSpan.FromSeconds(30), $"the map after Escape on mode {mode}");
            Thread.Sleep(300);
        }
    }
}
