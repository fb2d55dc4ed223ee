/*
 * Selects how Image draws: one quad, nine slices or filling.
 */
namespace Skyfront.Engine;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
