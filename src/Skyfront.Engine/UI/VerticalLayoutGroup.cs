/*
 * Lays children out along axis 1, the vertical one, through the base group.
 */
namespace Skyfront.Engine;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int MainAxis => 1;
}
