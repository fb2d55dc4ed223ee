/*
 * Lists three sizing choices; Unconstrained is the zero default.
 */
namespace Skyfront.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
