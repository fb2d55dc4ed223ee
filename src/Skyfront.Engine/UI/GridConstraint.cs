/*
 * Selects whether GridLayoutGroup derives columns from width, columns or rows.
 */
namespace Skyfront.Engine;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
