/*
 * Picks the branch Selectable.Refresh takes; None leaves the target graphic untouched.
 */
namespace Skyfront.Engine;

public enum SelectableTransition
{
    None,
    ColorTint,
    SpriteSwap,
}
