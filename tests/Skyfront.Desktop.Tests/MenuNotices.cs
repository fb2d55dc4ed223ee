namespace Skyfront.Desktop.Tests;

/// <summary>
/// The notice the menu opens on a returning player's first visit in a run (the bell event's, which runs
/// all year): waited for on screen and closed with Escape, so a test starts on the bare menu.
/// </summary>
internal static class MenuNotices
{
    private static readonly TimeSpan Start = TimeSpan.FromSeconds(180), Step = TimeSpan.FromSeconds(60);

    /// <summary>Both of the notice's blue buttons, side by side low on its frame (canvas left, bottom, right, top).</summary>
    private static bool Shown(PngImage s, (int x, int y) at, int windowWidth)
    {
        float scale = 1080f / windowWidth;
        int Blue(float left, float bottom, float right, float top)
        {
            int x0 = at.x + (int)(left / scale), x1 = at.x + (int)(right / scale);
            int y0 = at.y + (int)((1920 - top) / scale), y1 = at.y + (int)((1920 - bottom) / scale);
            int n = 0;
            for (int y = Math.Max(0, y0); y < Math.Min(s.Height, y1); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(s.Width, x1); x++)
                    if (s[x, y] is var p && p.b > 200 && p.r < 140) n++;
            return n;
        }
        float area = 280 * 90 / (scale * scale);
        return Blue(160, 620, 540, 710) > area && Blue(620, 620, 920, 710) > area * 0.7f;
    }

    /// <summary>
    /// Runs the program for a fixed number of frames on a private screen, closing the event notice as soon
    /// as it shows, so a screenshot taken at the end finds the menu bare. The frames leave room for the close.
    /// </summary>
    public static ProgramRunner.Result RunClosingEventNotice(IEnumerable<string> args, int windowWidth, int windowHeight)
    {
        using var screen = new VirtualScreen(windowWidth + 200, windowHeight + 200);
        using var program = ProgramRunner.Start(args, onDisplay: screen.Display);
        CloseEventNotice(screen, program, windowWidth);
        return program.Finish(300);
    }

    public static void CloseEventNotice(VirtualScreen screen, ProgramRunner.Running program, int windowWidth)
    {
        screen.WaitForWindow(program, (s, a) => Shown(s, a, windowWidth), Start, "the event notice the menu opens on entry");
        Thread.Sleep(1000);
        screen.XDoTool("key", "Escape");
        screen.WaitForWindow(program, (s, a) => !Shown(s, a, windowWidth), Step, "the menu with the event notice closed");
    }
}
