/*
 * LevelManager.State holds one of these; after Victory or Defeat, EndLevel changes nothing.
 */
namespace Nimbra;

public enum LevelState
{
    NotStarted = 0,
    Started = 1,
    PassAllWave = 2,
    Victory = 3,
    Defeat = 4,
}
