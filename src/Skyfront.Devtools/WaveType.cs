/*
 * Tells two kinds of wave apart; an unset field reads as Normal, the zero value.
 */
namespace Skyfront.Devtools;

public enum WaveType
{
    Normal = 0,
    Decor = 1,
}
