using Skyfront.Engine.Tweening;

namespace Skyfront.Engine;

/// <summary>Tweens of a camera's settings.</summary>
public static class CameraTweenExtensions
{
    /// <summary>Zooms an orthographic camera to a size (half the view's height).</summary>
    public static Tweener DOOrthoSize(this Camera camera, float endValue, float duration) =>
        Tweens.Make(new FloatDriver(() => camera.orthographicSize, v => camera.orthographicSize = v, endValue), duration, camera);
}
