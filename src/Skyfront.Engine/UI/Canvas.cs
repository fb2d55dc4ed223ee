using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// The root of a tree of UI graphics drawn over the world as a screen overlay. A root canvas covers the
/// screen (sized by its <see cref="CanvasScaler"/>); a nested canvas with <see cref="overrideSorting"/>
/// draws its subtree at its own sorting order. Higher orders draw later and are hit first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public bool overrideSorting;

    public RectTransform rectTransform => UiRuntime.RectOf(gameObject);

    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() is null;

    private float rootScale = 1f;

    /// <summary>Screen units per canvas unit (1 at the 1080 × 1920 reference screen); a nested canvas reports its root's.</summary>
    public float scaleFactor => isRootCanvas ? rootScale : rootCanvas.rootScale;

    /// <summary>The root canvas above this one (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } p) c = p;
            return c;
        }
    }

    /// <summary>Covers the screen: canvas units = screen units / scale, origin at the screen's bottom-left.</summary>
    internal void FitScreen()
    {
        var screen = new Vector2(Screen.width, Screen.height);
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler is { enabled: true } ? scaler.ScaleFor(screen) : 1f;
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        rootScale = scale;
        var rt = rectTransform;
        if (rt.parent is RectTransform) return;
        var size = screen / scale;
        if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero) rt.anchorMax = Vector2.Zero;
        if (rt.pivot != Vector2.Zero) rt.pivot = Vector2.Zero;
        if (rt.anchoredPosition != Vector2.Zero) rt.anchoredPosition = Vector2.Zero;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        var s = new Vector3(scale, scale, 1f);
        if (rt.localScale != s) rt.localScale = s;
    }

    internal override void OnEngineEnable()
    {
        UiRuntime.RectOf(gameObject);
        UiRuntime.Of(World.Current).canvases.Add(this);
    }

    internal override void OnEngineDisable() => UiRuntime.Of(World.Current).canvases.Remove(this);
}
