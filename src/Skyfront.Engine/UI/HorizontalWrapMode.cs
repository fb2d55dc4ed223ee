/*
 * Offers wrapping or overflowing horizontally; Wrap is the zero default.
 */
namespace Skyfront.Engine;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
