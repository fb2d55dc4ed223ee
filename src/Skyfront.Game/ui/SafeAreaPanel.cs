using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Fits a panel into the screen's safe area, again whenever the safe area changes.</summary>
/// Kept for panels fitted to the screen's safe area; no scene or code uses it.
public sealed class SafeAreaPanel : Behaviour
{
    public RectTransform? panel;
    public Rect lastSafeArea = new(0, 0, 0, 0);

    protected override void Awake() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (panel is null) return;
        var safe = Screen.safeArea;
        if (safe == lastSafeArea) return;
        float w = Screen.width, h = Screen.height;
        panel.anchoredPosition = Vector2.Zero;
        panel.sizeDelta = Vector2.Zero;
        panel.anchorMin = new Vector2(safe.x / w, safe.y / h);
        panel.anchorMax = new Vector2((safe.x + safe.width) / w, (safe.y + safe.height) / h);
        lastSafeArea = safe;
    }
}
