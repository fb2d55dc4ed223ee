/*
 * Lists four styles whose values make BoldAndItalic equal Bold | Italic.
 */
namespace Skyfront.Engine;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
