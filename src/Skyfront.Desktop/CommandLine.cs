namespace Skyfront.Desktop;

/// <summary>The program's options: a normal run, or the smoke mode that runs N frames and exits.</summary>
internal sealed record CommandLine
{
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Headless { get; init; }
    /// <summary>Where --frame-log writes one CSV line a frame.</summary>
    public string? FrameLog { get; init; }
    /// <summary>The size was asked for with --size (the default is not held to the screen).</summary>
    public bool SizeGiven { get; init; }
    /// <summary>A developer build's --open-combat-event: the combat event runs from today for a week.</summary>
    public bool OpenCombatEvent { get; init; }

    /// <summary>Smallest window that still shows the canvas legibly; largest any window system or GL driver here takes.</summary>
    public const int MinWidth = 90, MinHeight = 160, MaxSide = 16384;

#if DEVTOOLS
    public const string Usage =
        "usage: Skyfront [--frames N] [--screenshot PATH] [--scene NAME] [--data-dir DIR] [--size WxH] [--headless] [--frame-log FILE] [--open-combat-event]";
#else
    public const string Usage =
        "usage: Skyfront [--frames N] [--screenshot PATH] [--scene NAME] [--data-dir DIR] [--size WxH] [--headless] [--frame-log FILE]";
#endif

    /// <summary>Parses the arguments; a bad argument gives an error text instead of options.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--frames":
                    if (!int.TryParse(Next(), out int n) || n < 0) return (null, "--frames takes a whole number of frames (0 or more)");
                    o = o with { Frames = n };
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (string.IsNullOrWhiteSpace(shot)) return (null, "--screenshot takes a file path");
                    o = o with { Screenshot = shot };
                    break;
                case "--scene":
                    var scene = Next();
                    if (string.IsNullOrWhiteSpace(scene)) return (null, "--scene takes a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--data-dir takes a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--size":
                    var size = Next()?.Split('x', 'X');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out int w) || !int.TryParse(size[1], out int h)
                        || w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
                        return (null, $"--size takes WIDTHxHEIGHT, from {MinWidth}x{MinHeight} up to {MaxSide}x{MaxSide}\n{Usage}");
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--frame-log":
                    var log = Next();
                    if (string.IsNullOrWhiteSpace(log)) return (null, "--frame-log takes a file path");
                    o = o with { FrameLog = log };
                    break;
#if DEVTOOLS
                case "--open-combat-event":
                    o = o with { OpenCombatEvent = true };
                    break;
#endif
                case "-h":
                case "--help":
                    return (null, Usage);
                default:
                    return (null, $"unknown argument '{a}'\n{Usage}");
            }
        }
        return (o, null);
    }
}
