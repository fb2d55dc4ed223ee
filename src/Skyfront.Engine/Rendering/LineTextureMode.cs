namespace Skyfront.Engine;

/// <summary>How a line renderer's texture runs along the line.</summary>
public enum LineTextureMode : byte
{
    /// <summary>Once over the whole length.</summary>
    Stretch,
    /// <summary>Once per world unit (times the material's tiling), repeating.</summary>
    Tile,
}
