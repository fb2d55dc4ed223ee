namespace Skyfront.Engine;

/// <summary>The source of real time for a world, in seconds from an arbitrary start.</summary>
public interface IClock
{
    double Now { get; }
}
