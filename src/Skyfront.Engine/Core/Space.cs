/*
 * Picks one of two reference frames; World is value 0.
 */
namespace Skyfront.Engine;

public enum Space
{
    World,
    Self,
}
