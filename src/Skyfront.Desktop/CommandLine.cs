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

    public const string Usage =
        "usage: Skyfront [--frames N] [--screenshot PATH] [--scene NAME] [--data-dir DIR] [--size WxH] [--headless]";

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
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out int w) || !int.TryParse(size[1], out int h) || w < 90 || h < 160)
                        return (null, "--size takes WIDTHxHEIGHT, at least 90x160");
                    o = o with { Width = w, Height = h };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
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
