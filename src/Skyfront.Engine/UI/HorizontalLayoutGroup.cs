/*
 * Makes the shared layout a row by choosing axis 0.
 */
namespace Skyfront.Engine;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int MainAxis => 0;
}
