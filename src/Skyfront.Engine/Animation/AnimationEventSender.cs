namespace Skyfront.Engine;

/// <summary>Calls an animation event's method by name on every behaviour of an object that has it.</summary>
internal static class AnimationEventSender
{
    [ThreadStatic] private static Stack<List<Behaviour>>? spare;

    public static void Send(GameObject go, AnimationEvent e)
    {
        // Lists are reused; an event that plays another state fires inside this one, so each call takes its own.
        var pool = spare ??= new Stack<List<Behaviour>>();
        var receivers = pool.Count > 0 ? pool.Pop() : new List<Behaviour>();
        try
        {
            go.GetComponents(receivers);
            var args = e.Arguments;
            bool received = false;
            foreach (var b in receivers)
            {
                if (b is Animator or Animation || MethodInvoker.Find(b.GetType(), e.functionName, args.Length) is null) continue;
                received = true;
                MethodInvoker.TryInvoke(b, e.functionName, args);
            }
            if (!received) Debug.LogWarning($"Animation event '{e.functionName}' on '{go.name}' has no receiver");
        }
        finally
        {
            receivers.Clear();
            pool.Push(receivers);
        }
    }
}
