/*
 * Ticks the world until it asks to quit or the requested number of frames is reached, timing each
 * tick for the optional frame log and sleeping away what is left of a sixtieth of a second.
 */
using Skyfront.Engine;

namespace Skyfront.Desktop;

/// <summary>Runs the world without a window, paced at the target frame rate.</summary>
internal static class HeadlessLoop
{
    public static int Run(World world, CommandLine options, Action? presented = null, FrameLog? log = null)
    {
        int frames = 0;
        double frameTime = 1.0 / 60.0;
        var clock = world.Clock;
        log?.Start();
        while (!world.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            double begin = clock.Now;
            log?.BeginTick();
            world.Tick();
            log?.EndTick();
            frames++;
            presented?.Invoke();
            log?.Presented(SceneManager.GetActiveScene().name);
            // The callback and the log line count towards the frame too: 5 ms of work leaves about
            // 11.7 ms, while a frame over 16.7 ms leaves a negative rest and skips the sleep.
            double rest = frameTime - (clock.Now - begin);
#pragma warning disable RS0030 // the desktop loop paces frames in real time
            if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
#pragma warning restore RS0030
        }
        if (options.Frames is not null)
            Console.WriteLine($"scene={SceneManager.GetActiveScene().name} frames={frames}");
        return 0;
    }
}
