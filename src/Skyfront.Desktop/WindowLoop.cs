using Raylib_cs;
using Skyfront.Engine;

namespace Skyfront.Desktop;

/// <summary>
/// Runs the world in a resizable window: one world frame per window frame (timed by the engine clock,
/// so game speed does not follow the monitor), drawn into a 9:16 canvas letterboxed into the window.
/// </summary>
internal static class WindowLoop
{
    /// <summary>The canvas at full size in pixels (one pixel per canvas unit), as screenshots are written.</summary>
    public const int TargetWidth = Camera.ScreenWidth, TargetHeight = Camera.ScreenHeight;
    public const int DefaultFrameRate = 60;

    /// <param name="ready">Runs once the window is open, before it is shown and before the loop touches the world (the
    /// world may be installed beside the opening until then): false closes the window unseen (the caller has
    /// reported why) and the loop returns at once.</param>
    /// <param name="beforeFirstFrame">Runs once the real font and sound are installed (the first scene loads here).</param>
    public static int Run(World world, CommandLine options, Func<bool>? ready = null, Action? beforeFirstFrame = null,
        StartupTiming? timing = null, Action? presented = null, FrameLog? log = null)
    {
        timing?.Begin();
        string fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
        var glyphs = Task.Run(() => RaylibFont.Rasterize(fontPath));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        // Opened hidden while the game installs beside it, shown once the first scene can load.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        RaylibLog.Opening = true;
        Raylib.InitWindow(options.Width, options.Height, Application.productName);
        RaylibLog.Opening = false;
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window could not be opened. " + DisplayCheck.Message + "\n" + RaylibLog.GlHelp);
            return RaylibLog.WindowFailed;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back key
        if (MouseButtonHook.Install() is { } noHook) Debug.LogWarning($"mouse clicks shorter than a frame may be missed: {noHook}");
        int fps = DefaultFrameRate;
        Raylib.SetTargetFPS(fps);

#pragma warning disable RS0030 // start-up: the window's font needs the glyphs read on a worker
        var font = RaylibFont.Load(glyphs.GetAwaiter().GetResult(), fontPath);
#pragma warning restore RS0030
        var painter = new DrawListPainter(font);
        var audio = RaylibAudioDevice.Open();

        timing?.End("window");
        if (ready is not null && !(timing?.Measure("install wait", ready) ?? ready()))
        {
            Close(audio, painter, font);
            return 0;
        }
        timing?.Begin();
        world.MakeCurrent();
        FontMetrics.Current = font;
        AudioOutput.Device = audio;
        beforeFirstFrame?.Invoke();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var input = InputState.Of(world);
        var list = DrawList.Of(world);

        int frames = 0;
        bool focused = true;
        var canvas = Letterbox();
        log?.Start();
        while (!world.QuitRequested && !Raylib.WindowShouldClose() && (options.Frames is null || frames < options.Frames))
        {
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused && options.Frames is null)
            {
                focused = nowFocused;
                world.SetFocused(focused);
                world.SetPaused(!focused);
            }

            // Game code may ask for another frame rate; -1 (the default) means the window's 60.
            int wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
            if (wanted != fps) Raylib.SetTargetFPS(fps = wanted);

            RaylibInput.Feed(input, canvas);
            log?.BeginTick();
            world.Tick();
            log?.EndTick();
            frames++;
            (audio as RaylibAudioDevice)?.Update();

            // The canvas is drawn straight into the window at the size it shows there: a larger picture
            // scaled down, or any picture copied across, costs a software renderer more than the drawing.
            canvas = Letterbox();
            var at = Snapped(canvas);
            int w = Math.Max(1, (int)at.Width), h = Math.Max(1, (int)at.Height);
            at = new Rectangle(at.X, at.Y, w, h);
            painter.PaintTextureViews(list);
            painter.PaintPostEffectPicture(list, w, h);
            Raylib.BeginDrawing();
            int screenW = Raylib.GetRenderWidth(), screenH = Raylib.GetRenderHeight();
            if (w < screenW || h < screenH) Raylib.ClearBackground(Raylib_cs.Color.Black);
            InCanvas(at, screenH);
            painter.Paint(list, w, h, at);
            InCanvas(new Rectangle(0, 0, screenW, screenH), screenH);
            Raylib.EndDrawing();
            presented?.Invoke();
            log?.Presented(SceneManager.GetActiveScene().name);
        }

        int status = 0;
        if (options.Screenshot is not null && !Screenshot(painter, list, options.Screenshot)) status = 1;
        if (options.Frames is not null)
            Console.WriteLine($"scene={SceneManager.GetActiveScene().name} frames={frames}");

        Close(audio, painter, font);
        return status;
    }

    private static void Close(IAudioDevice audio, DrawListPainter painter, RaylibFont font)
    {
        (audio as IDisposable)?.Dispose();
        painter.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Points the drawing at <paramref name="at"/> (window pixels, y down): the viewport and a y-down projection of its size.</summary>
    private static void InCanvas(Rectangle at, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)at.X, screenHeight - (int)(at.Y + at.Height), (int)at.Width, (int)at.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, at.Width, at.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The letterbox on whole window pixels.</summary>
    private static Rectangle Snapped(Rectangle r)
    {
        float x = MathF.Round(r.X), y = MathF.Round(r.Y);
        return new Rectangle(x, y, MathF.Round(r.X + r.Width) - x, MathF.Round(r.Y + r.Height) - y);
    }

    /// <summary>Where the 9:16 canvas sits in the window: as large as fits, centred.</summary>
    public static Rectangle Letterbox()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = MathF.Min(w / TargetWidth, h / TargetHeight);
        float cw = TargetWidth * scale, ch = TargetHeight * scale;
        return new Rectangle((w - cw) * 0.5f, (h - ch) * 0.5f, cw, ch);
    }

    /// <summary>
    /// Writes the last frame at the canvas's full 1080 × 1920, whatever the window's size: the list is drawn
    /// once more into a target of that size (the window's canvas is only as large as the window).
    /// </summary>
    private static bool Screenshot(DrawListPainter painter, DrawList list, string path)
    {
        var target = Raylib.LoadRenderTexture(TargetWidth, TargetHeight);
        try
        {
            painter.PaintPostEffectPicture(list, TargetWidth, TargetHeight);
            Raylib.BeginTextureMode(target);
            painter.Paint(list, TargetWidth, TargetHeight);
            Raylib.EndTextureMode();
            return Save(target, path);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static bool Save(RenderTexture2D target, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref img);
            // As the window shows it: opaque.
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (!ok) Console.Error.WriteLine($"cannot write the screenshot '{full}'");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
