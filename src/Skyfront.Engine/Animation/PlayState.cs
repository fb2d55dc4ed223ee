namespace Skyfront.Engine;

/// <summary>Where a cut-scene timeline is.</summary>
public enum PlayState
{
    Paused = 0,
    Playing = 1,
}
