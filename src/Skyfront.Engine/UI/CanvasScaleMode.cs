/*
 * Decides whether CanvasScaler.ScaleFor returns its fixed scaleFactor or derives one from the
 * screen.
 */
namespace Skyfront.Engine;

public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
