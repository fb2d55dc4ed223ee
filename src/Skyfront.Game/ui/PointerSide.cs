using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Near the right edge the hand leans in from the left, so it stays on screen.</summary>
public sealed class PointerSide : Behaviour
{
    private const float RightEdge = 860f, Lean = -35f;
    public RectTransform? hand;

    protected override void LateUpdate()
    {
        if (hand is null) return;
        float x = ((RectTransform)transform).anchoredPosition.X;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (x > RightEdge ? Lean : 0f) * MathF.PI / 180f);
        if (hand.localRotation != lean) hand.localRotation = lean;
    }
}
