namespace Skyfront.Engine;

/// <summary>Clips the children to this object's rectangle (no graphic needed).</summary>
public sealed class RectMask2D : Behaviour
{
    internal override void OnEngineEnable() => UiRuntime.RectOf(gameObject);
}
