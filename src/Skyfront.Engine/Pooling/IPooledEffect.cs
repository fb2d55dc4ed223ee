namespace Skyfront.Engine;

/// <summary>An effect (particles) on a pooled object's root: the pool takes the object back once it stops playing.</summary>
public interface IPooledEffect
{
    bool isPlaying { get; }
}
