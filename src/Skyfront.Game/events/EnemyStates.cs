namespace Skyfront.Events;

/// <summary>Whether a combat-event boss part still fights.</summary>
public enum EnemyStates
{
    Live = 0,
    Dead = 1,
}
