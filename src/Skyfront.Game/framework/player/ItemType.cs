/*
 * Gives each kind of item a fixed number, Star being the default.
 */
namespace Nimbra;

public enum ItemType
{
    Star = 0,
    PowerUp = 1,
    Weapon = 2,
}
