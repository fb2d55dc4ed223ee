namespace Skyfront.Engine;

/// <summary>
/// One laid-out piece of a label: a string in one style, or an inline sprite. <see cref="x"/> is from
/// the line's left edge and <see cref="y"/> from the top of the block down to the piece's top, in canvas units.
/// </summary>
public readonly record struct TextPiece(string? text, Sprite? sprite, int line, float x, float y, float width, float height, float size, Color? color, bool bold, bool italic);
