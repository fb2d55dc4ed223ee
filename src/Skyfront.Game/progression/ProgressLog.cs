using QMNet;

namespace Skyfront.Progression;

/// <summary>The change-log steps every owner of player state takes after it has saved a change.</summary>
internal static class ProgressLog
{
    public static void Append(string text) => GameStatistic.Instance.logForServer += text;

    public static void Push(bool isRealtime) => GameStatistic.Instance.UpdateToServer(isRealtime);

    public static void AppendAndPush(string text, bool isRealtime)
    {
        Append(text);
        Push(isRealtime);
    }
}
