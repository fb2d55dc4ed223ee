using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Sizes a rectangle to a label's preferred width plus an offset, optionally whenever the width changes.</summary>
public sealed class ResizeRectWithTextMesh : Behaviour
{
    public bool isWatchSizeDynamic;
    public Vector2 offset;
    public RectTransform? rectTarget;
    public Text? textMeshPro;
    /// <summary>The last width seen (-1: none yet).</summary>
    public float tempPreferWidth = -1;

    public float GetWidth(Text text) => text.preferredWidth;

    /// <summary>Width = preferred width + offset x; the vertical offset is added to the current height on each resize.</summary>
    public void SetAutoSize()
    {
        if (rectTarget is null || textMeshPro is null) return;
        float width = GetWidth(textMeshPro);
        var size = rectTarget.sizeDelta;
        rectTarget.sizeDelta = width != 0 ? new Vector2(width + offset.X, size.Y + offset.Y) : new Vector2(0, size.Y);
    }

    protected override void LateUpdate()
    {
        if (!isWatchSizeDynamic || textMeshPro is null) return;
        float width = GetWidth(textMeshPro);
        if (width == tempPreferWidth) return;
        tempPreferWidth = width;
        SetAutoSize();
    }
}
