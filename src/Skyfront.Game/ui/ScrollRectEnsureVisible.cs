/*
 * Turns the distance between a target's centre and the viewport's centre into a normalised scroll
 * position. Find resolves and caches the scroll view's parts. GetNormalizedPosition computes the
 * position without moving anything, and ForceScrollNormalizedToTarget applies it to the enabled
 * axes.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Finds the scroll position that centres a child of a scroll view in its viewport.</summary>
public sealed class ScrollRectEnsureVisible : Behaviour
{
    private RectTransform? _maskTransform;
    private ScrollRect? _mScrollRect;
    private RectTransform? _mScrollTransform;
    private RectTransform? _mContent;

    private bool Find()
    {
        _mScrollRect ??= GetComponent<ScrollRect>();
        if (_mScrollRect is null) return false;
        _mScrollTransform ??= _mScrollRect.transform as RectTransform;
        _mContent ??= _mScrollRect.content;
        _maskTransform ??= _mScrollRect.viewport ?? _mScrollTransform;
        return _mScrollTransform is not null && _mContent is not null && _maskTransform is not null;
    }

    // The rectangle's centre in world space.
    private static Vector3 WorldCentre(RectTransform rt)
    {
        var r = rt.rect;
        // The pivot offset leads to the centre: a rectangle 200 wide with pivot X 0 gives a point
        // 100 to the right.
        var local = rt.localPosition + new Vector3((0.5f - rt.pivot.X) * r.width, (0.5f - rt.pivot.Y) * r.height, 0);
        return rt.parent is null ? local : rt.parent.TransformPoint(local);
    }

    /// <summary>The normalised position (each axis 0..1 unless the view is unrestricted) that centres <paramref name="target"/>.</summary>
    public Vector2 GetNormalizedPosition(RectTransform target)
    {
        if (!Find()) return Vector2.Zero;
        var view = _mScrollTransform!;
        // Both centres go into the scroll view's own space, so their difference has the same units
        // as the rect sizes below.
        var d = view.InverseTransformPoint(WorldCentre(_maskTransform!)) - view.InverseTransformPoint(WorldCentre(target));
        var current = _mScrollRect!.normalizedPosition;
        var hidden = new Vector2(_mContent!.rect.width - view.rect.width, _mContent.rect.height - view.rect.height);
        // With content 1000 wide and a view of 400, 600 is hidden; a target 150 right of centre
        // gives d.X −150 and dx −0.25, moving 0.5 to 0.75. A disabled axis or a zero hidden size
        // adds no shift.
        float dx = _mScrollRect.horizontal && hidden.X != 0 ? d.X / hidden.X : 0f;
        float dy = _mScrollRect.vertical && hidden.Y != 0 ? d.Y / hidden.Y : 0f;
        var result = new Vector2(current.X - dx, current.Y - dy);
        if (_mScrollRect.movementType != ScrollMovementType.Unrestricted)
            result = new Vector2(Math.Clamp(result.X, 0f, 1f), Math.Clamp(result.Y, 0f, 1f));
        return result;
    }

    /// <summary>Scrolls at once so that <paramref name="target"/> is centred.</summary>
    public void ForceScrollNormalizedToTarget(RectTransform target)
    {
        var p = GetNormalizedPosition(target);
        if (_mScrollRect is null) return;
        if (_mScrollRect.horizontal) _mScrollRect.horizontalNormalizedPosition = p.X;
        if (_mScrollRect.vertical) _mScrollRect.verticalNormalizedPosition = p.Y;
    }
}
