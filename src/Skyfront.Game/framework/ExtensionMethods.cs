using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The framework's timers, run as routines owned by a component: they end with the owner's object.
/// A time of −1 means "no timer"; 0 runs at once.
/// </summary>
public static class ExtensionMethods
{
    public static DisposableRoutine? Delay(this Behaviour t, float timeSec, Action? action, bool ignoreTimeScale = false)
    {
        if (action is null) return null;
        if (timeSec < 0 || !t.gameObject.activeInHierarchy) return null;
        if (timeSec == 0)
        {
            action();
            return null;
        }
        var handle = new DisposableRoutine(t, null);
        handle.routine = t.StartCoroutine(DelayRoutine(timeSec, action, ignoreTimeScale));
        return handle;
    }

    /// <summary>
    /// <see cref="Delay(Behaviour, float, Action?, bool)"/> on a timer the caller made once for its action, so a
    /// call allocates nothing: the same rules (−1 no call, 0 a call at once), otherwise one more pending call.
    /// </summary>
    public static void Delay(this Behaviour t, float timeSec, RoutineTimer timer, bool ignoreTimeScale = false)
    {
        if (timeSec < 0 || !t.gameObject.activeInHierarchy) return;
        if (timeSec == 0) timer.RunNow();
        else timer.Add(timeSec, ignoreTimeScale);
    }

    private static IEnumerator DelayRoutine(float timeSec, Action action, bool ignoreTimeScale)
    {
        yield return Wait(timeSec, ignoreTimeScale);
        action();
    }

    private static object Wait(float timeSec, bool ignoreTimeScale) =>
        ignoreTimeScale ? new WaitForSecondsRealtime(timeSec) : new WaitForSeconds(timeSec);

    public static DisposableRoutine? DoActionEveryTime(this Behaviour t, float timeSec, int count, Action? action, Action? compeleteAction,
        bool doOnStart = false, bool ignoreTimeScale = false)
    {
        if (action is null || !t.gameObject.activeInHierarchy) return null;
        // A count of 0 means no runs at all; only −1 repeats without end.
        if (count == 0)
        {
            compeleteAction?.Invoke();
            return null;
        }
        if (timeSec == 0 && count >= 1)
        {
            for (int i = 0; i < count; i++) action();
            compeleteAction?.Invoke();
            return null;
        }
        if (timeSec <= 0) return null;
        if (doOnStart)
        {
            action();
            if (count > 0) count--;
        }
        var handle = new DisposableRoutine(t, null);
        handle.routine = t.StartCoroutine(RepeatRoutine(timeSec, count, action, compeleteAction, ignoreTimeScale));
        return handle;
    }

    public static DisposableRoutine? DoActionEveryTime(this Behaviour t, float timeSec, int count, Action? action, bool doOnStart = false, bool ignoreTimeScale = false) =>
        DoActionEveryTime(t, timeSec, count, action, null, doOnStart, ignoreTimeScale);

    public static DisposableRoutine? DoActionEveryTime(this Behaviour t, float timeSec, Action? action, Action? compeleteAction, bool doOnStart = false, bool ignoreTimeScale = false) =>
        DoActionEveryTime(t, timeSec, -1, action, compeleteAction, doOnStart, ignoreTimeScale);

    public static DisposableRoutine? DoActionEveryTime(this Behaviour t, float timeSec, Action? action, bool doOnStart = false, bool ignoreTimeScale = false) =>
        DoActionEveryTime(t, timeSec, -1, action, null, doOnStart, ignoreTimeScale);

    private static IEnumerator RepeatRoutine(float timeSec, int count, Action action, Action? compeleteAction, bool ignoreTimeScale)
    {
        var wait = Wait(timeSec, ignoreTimeScale);
        while (true)
        {
            if (count == 0)
            {
                compeleteAction?.Invoke();
                yield break;
            }
            yield return wait;
            if (count > 0) count--;
            action();
        }
    }
}
