/*
 * Life stage of an enemy, with InPool as the zero default.
 */
namespace Nimbra;

public enum EnemyState
{
    InPool = 0,
    Started = 1,
    Removed = 2,
}
