using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Small helpers on components.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delay"/> seconds (game time, or real time)
    /// as a routine of <paramref name="component"/>; disposing the handle cancels it. Nothing runs and no
    /// handle comes back when the action is missing, the object is inactive or the delay is negative; a
    /// delay of 0 runs the action at once.
    /// </summary>
    public static IDisposable? Delay(this Behaviour component, float delay, Action? action, bool realTime = false)
    {
        if (action is null || delay < 0 || !component.gameObject.activeInHierarchy) return null;
        if (delay == 0)
        {
            action();
            return null;
        }
        var handle = new Pending(component);
        handle.routine = component.StartCoroutine(Wait(delay, realTime, action, handle));
        return handle;
    }

    private static IEnumerator Wait(float delay, bool realTime, Action action, Pending handle)
    {
        yield return realTime ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        if (!handle.cancelled) action();
    }

    private sealed class Pending(Behaviour owner) : IDisposable
    {
        public Coroutine? routine;
        public bool cancelled;

        public void Dispose()
        {
            cancelled = true;
            if (routine is not null && EngineObject.IsAlive(owner)) owner.StopCoroutine(routine);
        }
    }
}
