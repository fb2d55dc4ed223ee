namespace Skyfront.Engine;

/// <summary>Anything with a tint colour (sprites, UI graphics, text): what colour and fade tweens drive.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
