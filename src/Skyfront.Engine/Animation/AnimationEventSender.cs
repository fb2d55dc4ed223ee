using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>Calls an animation event's method by name on every behaviour of an object that has it.</summary>
internal static class AnimationEventSender
{
    [ThreadStatic] private static Stack<List<Behaviour>>? spare;

    public static void Send(GameObject go, AnimationEvent e)
    {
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
        else if (found == 1) firstCall!.TryCall(first!, args);
        else SendToEach(go, e);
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
