namespace Skyfront.Engine;

/// <summary>
/// One piece of parsed rich text: a span of the source in one style, an inline sprite, or a line break.
/// Colour is null where the label's own colour applies; size is 0 where the label's own size applies.
/// </summary>
public readonly record struct RichTextRun(RichTextRunKind kind, int start, int length, Color? color, float size, bool bold, bool italic, int sprite);
