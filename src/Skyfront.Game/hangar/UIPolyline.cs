using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Hangar;

/// <summary>
/// A connector line in a popup: its points (local, canvas units) and one thin image per segment,
/// laid out again on <see cref="SetAllDirty"/>. Segments are drawn axis by axis, as connectors are.
/// </summary>
public class UIPolyline : Behaviour
{
    public Vector2[] points = [];
    public float thickness = 6;
    public Sprite? sprite;
    public Color color = Color.white;

    private readonly List<RectTransform> segments = new();

    protected override void Awake() => SetAllDirty();

    public void SetAllDirty()
    {
        var parent = transform;
        while (segments.Count < Math.Max(0, points.Length - 1))
        {
            var rt = new GameObject("Segment").AddComponent<RectTransform>();
            rt.SetParent(parent, false);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = sprite;
            image.color = color;
            image.raycastTarget = false;
            segments.Add(rt);
        }
        for (int i = 0; i < segments.Count; i++)
        {
            bool used = i < points.Length - 1;
            segments[i].gameObject.SetActive(used);
            if (!used) continue;
            Vector2 a = points[i], b = points[i + 1];
            var min = Vector2.Min(a, b) - new Vector2(thickness / 2);
            var max = Vector2.Max(a, b) + new Vector2(thickness / 2);
            segments[i].sizeDelta = max - min;
            segments[i].anchoredPosition = (min + max) / 2;
        }
    }
}
