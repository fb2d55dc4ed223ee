/*
 * Holds two builders shared by the event popups. TapIcon makes the pressable icon of a reward
 * cell, and Reveal makes the hidden reward overlay and returns its changeable parts, which each
 * popup copies into its own component. Neither adds a click call, so the buttons do nothing until
 * the popup connects them.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>Pieces the event popups build alike: a reward cell's tappable icon and the tap-through reward reveal.</summary>
internal static class EventPopupParts
{
    /// <summary>
    /// Carries references only; the objects themselves belong to the tree under Overlay.
    /// </summary>
    internal readonly record struct Parts(RectTransform Overlay, Image Icon, RectTransform Golden, RectTransform Module, Text Amount, Button Claim);

    /// <summary>A centred icon whose holder carries the button that opens the item's info.</summary>
    internal static Image TapIcon(RectTransform cell, float y, float side)
    {
        // Anchors and pivot are all at the centre, so y is an offset from the cell's middle. The
        // holder must stay a direct child of the cell, because callers reach the cell through the
        // icon's parent.
        var holder = new GameObject("Icon").AddComponent<RectTransform>();
        holder.SetParent(cell, false);
        holder.anchorMin = holder.anchorMax = holder.pivot = new Vector2(0.5f, 0.5f);
        holder.anchoredPosition = new Vector2(0, y);
        holder.sizeDelta = new Vector2(side, side);
        var icon = ScreenParts.Picture(holder, Sprites.Get(GameArt.White)!, Color.white);
        icon.preserveAspect = true;
        icon.raycastTarget = true;
        holder.gameObject.AddComponent<Button>().targetGraphic = icon;
        return icon;
    }

    /// <summary>The reveal: a dark overlay, a frame with the zooming icon and its module marks, the amount and the next button. Built hidden; the zoom plays on the tag.</summary>
    internal static Parts Reveal(RectTransform root, string titleTerm, string zoomTag, Color accent, Color ink)
    {
        var overlay = ScreenParts.Stretch(root, "PopupReceivedReward");
        // Catches taps across the whole screen, so the popup beneath can't be pressed during the
        // reveal.
        ScreenParts.Picture(overlay, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.8f)).raycastTarget = true;
        var frame = MenuScene.Framed(overlay, "Frame", new Rect(170, 560, 740, 820));
        SettingsPopup.Term(frame, "Title", new Rect(0, 700, 740, 90), titleTerm, 56, accent, TextAnchor.MiddleCenter);
        ScreenParts.Picture(ScreenParts.Place(frame, "Rays", new Rect(170, 230, 400, 400)), Sprites.Get(GameArt.Particle)!, new Color(1f, 0.85f, 0.35f, 0.5f));

        // The centre pivot makes the zoom grow evenly around the middle. Centred at 370, 430 with
        // a side of 400, the group covers exactly the rays behind it, which belong to the frame
        // and so stay still.
        var group = new GameObject("GroupIcon").AddComponent<RectTransform>();
        group.SetParent(frame, false);
        group.anchorMin = group.anchorMax = Vector2.Zero;
        group.pivot = new Vector2(0.5f, 0.5f);
        group.sizeDelta = new Vector2(400, 400);
        group.anchoredPosition = new Vector2(370, 430);
        var zoom = group.gameObject.AddComponent<TweenAnimation>();
        zoom.animationType = TweenAnimationType.PunchScale;
        zoom.endValueV3 = new Vector3(0.25f, 0.25f, 0);
        zoom.duration = 0.35f;
        zoom.id = zoomTag;
        // Nothing plays on its own: the zoom is started through its id, and as a punch it springs
        // back to the starting scale, ready for the next reward.
        zoom.autoPlay = false;

        var iconRt = new GameObject("IconReward").AddComponent<RectTransform>();
        iconRt.SetParent(group, false);
        iconRt.anchorMin = iconRt.anchorMax = iconRt.pivot = new Vector2(0.5f, 0.5f);
        iconRt.anchoredPosition = Vector2.Zero;
        iconRt.sizeDelta = new Vector2(300, 300);
        var icon = ScreenParts.Picture(iconRt, Sprites.Get(GameArt.White)!, Color.white);
        icon.preserveAspect = true;
        // Both marks are children of the group, so they zoom with the icon. They overlap in the
        // upper right corner and are not hidden one by one here, so the popup has to switch them
        // for each reward.
        var golden = ScreenParts.Place(group, "IconGoldenModule", new Rect(290, 290, 90, 90));
        ScreenParts.Picture(golden, Sprites.Get(IconArt.GoldenAircraftModule)!, Color.white).preserveAspect = true;
        var module = ScreenParts.Place(group, "IconLocalModule", new Rect(300, 300, 72, 72));
        ScreenParts.Picture(module, Sprites.Get(GiftArt.Module)!, Color.white);

        var amount = ScreenParts.Label(ScreenParts.Place(frame, "TxtAmount", new Rect(0, 160, 740, 80)), "", 64, ink);
        var claim = SettingsPopup.MakeButton(frame, "BtnClaim", new Rect(190, 40, 360, 110), "event_reveal_next", 48);
        overlay.gameObject.SetActive(false);
        return new Parts(overlay, icon, golden, module, amount, claim);
    }
}
