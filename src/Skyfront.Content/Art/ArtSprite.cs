using System.Numerics;

namespace Skyfront.Content.Art;

/// <summary>One sprite of an art file: where it sits in the drawing and how the game places it.</summary>
/// <param name="Frame">Frame in the drawing's units (one unit is one canvas pixel), y down from the top-left.</param>
/// <param name="Pivot">Normalised pivot as the engine wants it: (0, 0) bottom-left, (0.5, 0.5) the centre.</param>
/// <param name="Border">Nine-slice borders in pixels as the engine wants them: left, bottom, right, top.</param>
/// <param name="OwnTexture">The sprite gets a texture of exactly its size instead of a place on a shared page, so
/// repeat wrapping repeats just the sprite (a scrolling tile).</param>
public sealed record ArtSprite(string Name, string File, int X, int Y, int Width, int Height, Vector2 Pivot, float PixelsPerUnit, Vector4 Border,
    bool OwnTexture = false);
