namespace Skyfront.Engine;

public enum DrawKind : byte
{
    /// <summary>A textured quad (sprite, image, or a plain colour when there is no texture).</summary>
    Quad,
    /// <summary>A run of text.</summary>
    Text,
    /// <summary>A line strip through <see cref="DrawCommand.points"/>.</summary>
    Line,
}
