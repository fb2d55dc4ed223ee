namespace Skyfront.Engine;

/// <summary>Facts and switches of the running application.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => World.Current.targetFrameRate;
        set => World.Current.targetFrameRate = value;
    }

    public static bool isPlaying => true;

    public static bool isFocused => World.Current.isFocused;

    /// <summary>The folder that holds all of the player's state (set by the program at start).</summary>
    public static string persistentDataPath
    {
        get => World.Current.persistentDataPath;
        set => World.Current.persistentDataPath = value;
    }

    /// <summary>Where the shipped data files are (the content folder beside the program).</summary>
    public static string contentPath
    {
        get => World.Current.contentPath;
        set => World.Current.contentPath = value;
    }

    public static string version { get; set; } = "1.0.0";

    public static string identifier { get; set; } = "com.skyfront.game";

    public static string productName { get; set; } = "Skyfront";

    public static RuntimePlatform platform => RuntimePlatform.Desktop;

    public static bool quitRequested => World.Current.quitRequested;

    /// <summary>Calls OnApplicationQuit on every live behaviour and asks the program loop to stop.</summary>
    public static void Quit() => World.Current.Quit();
}
