namespace Skyfront.Engine;

/// <summary>
/// One laid-out piece of a label: a string in one style, or an inline sprite. <see cref="x"/> is from
/// the line's left edge and <see cref="y"/> from the top of the block down to the piece's top, in canvas units.
/// A label given characters rather than a string (<see cref="Text.SetText(ReadOnlySpan{char})"/>) lays out
/// pieces over its own buffer: <see cref="text"/> is null and <see cref="chars"/> from <see cref="start"/>
/// for <see cref="length"/> characters is the piece's text.
/// </summary>
public readonly record struct TextPiece(string? text, Sprite? sprite, int line, float x, float y, float width, float height, float size, Color? color, bool bold, bool italic,
    char[]? chars = null, int start = 0, int length = 0)
{
    /// <summary>The piece's characters, from its string or the label's buffer.</summary>
    public ReadOnlySpan<char> Span => text is not null ? text.AsSpan() : chars.AsSpan(start, length);
}
