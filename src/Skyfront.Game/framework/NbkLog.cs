using Skyfront.Engine;

namespace Nimbra;

/// <summary>The framework's log lines, tagged so that they stand out in the engine log.</summary>
public static class NbkLog
{
    public const string textColor = "#03A9F4";
    private const string Tag = "<color=" + textColor + ">Nimbra  </color>";
    private const string ReflectionTag = "<color=" + textColor + ">Nimbra(Reflection)  </color>";

    public static void Log(string msg) => Debug.Log(Tag + msg);

    public static void LogWarning(string msg) => Debug.LogWarning(Tag + msg);

    public static void LogError(string msg) => Debug.LogError(Tag + msg);

    /// <summary>Bad designer data: every entry the decoder or binder skips is reported here.</summary>
    public static void ReflectionLogError(string msg) => Debug.LogError(ReflectionTag + msg);
}
