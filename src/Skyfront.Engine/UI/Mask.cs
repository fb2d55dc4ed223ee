namespace Skyfront.Engine;

/// <summary>Clips the children to this object's rectangle; its own graphic shows unless told not to.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;

    internal override void OnEngineEnable() => UiRuntime.RectOf(gameObject);
}
