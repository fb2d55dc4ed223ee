/*
 * Names the cause of death that is handed to Die.
 */
namespace Nimbra;

public enum EnemyKilledBy
{
    Player = 0,
    DeadZone = 1,
    TimeOut = 2,
}
