namespace Skyfront.Engine;

/// <summary>Progress of work that finishes over several frames; a routine can yield it to wait for it.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completedHandlers;

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    /// <summary>While false, a scene load holds at progress 0.9 and does not switch.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var h = completedHandlers;
        completedHandlers = null;
        h?.Invoke(this);
    }
}
