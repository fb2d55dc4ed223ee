/*
 * Tells apart the platforms the engine runs on; Desktop is value 0.
 */
namespace Skyfront.Engine;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhonePlayer,
}
