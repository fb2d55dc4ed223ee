using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>Calls an animation event's method by name on every behaviour of an object that has it.</summary>
internal static class AnimationEventSender
{
    [ThreadStatic] private static Stack<List<Behaviour>>? spare;

    public static void Send(GameObject go, AnimationEvent e)
    {
        HeardEvent none = default;
        Send(go, e, ref none);
    }

    /// <summary>
    /// Sends the event; <paramref name="last"/> keeps its one receiver, so the same event sent again finds it
    /// without the walk while the object's component list stays as it was (its keeper forgets it when that changes).
    /// </summary>
    public static void Send(GameObject go, AnimationEvent e, ref HeardEvent last)
    {
        if (ReferenceEquals(last.sent, e) && !last.by!.isDestroyed)
        {
            last.call!.TryCall(last.by, e.Arguments);
            return;
        }
        last = default;
        // Most events have one receiver (an effect's end): it is found and called without gathering a list.
        var components = go.components;
        var args = e.Arguments;
        Behaviour? first = null;
        MethodInvoker.Caller? firstCall = null;
        int found = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.isBehaviour) continue;
            var b = Unsafe.As<Behaviour>(c);
            if (b.isDestroyed || b is Animator or Animation) continue;
            var call = MethodInvoker.Lookup(b.GetType(), e.functionName, args.Length);
            if (call is null) continue;
            if (found++ == 0)
            {
                first = b;
                firstCall = call;
            }
        }
        if (found == 0) Debug.LogWarning($"Animation event '{e.functionName}' on '{go.name}' has no receiver");
        else if (found == 1)
        {
            // Kept before the call, so a call that changes the components leaves nothing stale behind.
            last = new HeardEvent { sent = e, by = first, call = firstCall };
            firstCall!.TryCall(first!, args);
        }
        else SendToEach(go, e);
    }

    /// <summary>
    /// Finds the events' receivers among the object's behaviours now and makes their calls, so an event's
    /// first firing finds them made. Receivers are still gathered when it fires.
    /// </summary>
    public static void Prepare(GameObject go, List<AnimationEvent> events)
    {
        var components = go.components;
        foreach (var e in events)
        {
            int argumentCount = e.Arguments.Length;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.isBehaviour) continue;
                var b = Unsafe.As<Behaviour>(c);
                if (b.isDestroyed || b is Animator or Animation) continue;
                MethodInvoker.Lookup(b.GetType(), e.functionName, argumentCount)?.Prepare();
            }
        }
    }

    private static void SendToEach(GameObject go, AnimationEvent e)
    {
        // The receivers are the ones there when the event fired, whatever the calls add or remove. Lists are
        // reused; an event that plays another state fires inside this one, so each call takes its own.
        var pool = spare ??= new Stack<List<Behaviour>>();
        var receivers = pool.Count > 0 ? pool.Pop() : new List<Behaviour>();
        try
        {
            go.GetComponents(receivers);
            var args = e.Arguments;
            foreach (var b in receivers)
            {
                if (b is Animator or Animation) continue;
                MethodInvoker.Lookup(b.GetType(), e.functionName, args.Length)?.TryCall(b, args);
            }
        }
        finally
        {
            receivers.Clear();
            pool.Push(receivers);
        }
    }
}
