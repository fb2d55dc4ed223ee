/*
 * Tags each RichTextRun so its reader knows which fields apply.
 */
namespace Skyfront.Engine;

public enum RichTextRunKind : byte
{
    Text,
    Sprite,
    LineBreak,
}
