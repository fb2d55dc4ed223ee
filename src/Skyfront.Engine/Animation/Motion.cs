namespace Skyfront.Engine;

/// <summary>What an animator state plays: a clip or a blend of clips.</summary>
public abstract class Motion : Asset
{
    /// <summary>The length of one lap in seconds.</summary>
    public abstract float motionLength { get; }
}
