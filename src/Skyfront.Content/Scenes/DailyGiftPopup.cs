/*
 * Assembles the daily gift popup and fills the fields of its UIDailyGift component with the grid,
 * the notice, the claim button and one hidden sample cell. The cell is built once by Cell, with
 * links both ways between it and the popup, and stays outside the grid as the pattern for the day
 * cells. Clicks are bound by method name, on the popup for claim and back and on the cell for a
 * day. Positions depend on the shared cell size and gap, so those must change together with the
 * grid's rectangle.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Builds the daily gift popup "UI-DailyGift" as a template: a calendar of 28 day cells in four weeks,
/// the claim button, a notice line and the close button. Canvas units, origin bottom-left.
/// </summary>
internal static class DailyGiftPopup
{
    /// <summary>
    /// Seven cells and six gaps make 7 * 130 + 6 * 10 = 970, exactly the width of the grid placed
    /// below.
    /// </summary>
    public const float CellWidth = 130, CellHeight = 200, Gap = 10;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.DailyGift, 0.6f);
        var popup = template.AddComponent<UIDailyGift>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(40, 330, 1000, 1300));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1170, 1000, 100), "ui_daily_gift_title", 72, Accent, TextAnchor.MiddleCenter);

        // Four rows and three gaps make 830, so the grid runs from 310 to 1140, between the
        // notice, which ends at 295, and the title, which starts at 1170.
        var grid = ScreenParts.Place(panel, "ListDays", new Rect(15, 310, 970, 4 * CellHeight + 3 * Gap));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(CellWidth, CellHeight);
        layout.spacing = new Vector2(Gap, Gap);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 7;
        popup.lstContentClone = grid;
        // Parented to the panel and not to the grid, so the pattern takes no place among the days.
        popup.itemClone = Cell(panel, popup);
        popup.sprBGItemNormal = Sprites.Get(GiftArt.Cell);
        popup.sprBGItemSpecial = Sprites.Get(GiftArt.CellSpecial);

        popup.txtNotice = ScreenParts.Label(ScreenParts.Place(panel, "TxtNotice", new Rect(60, 185, 880, 110)), "", 36, Dim);
        popup.txtNotice.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The notice and the claim button both start hidden in the template.
        popup.txtNotice.gameObject.SetActive(false);
        var claim = SettingsPopup.MakeButton(panel, "BtnClaim", new Rect(540, 50, 400, 120), "key_claim", 50);
        claim.onClick.AddCall(popup, nameof(UIDailyGift.ClaimSelected));
        claim.gameObject.SetActive(false);
        popup.btnClaimFull = claim;
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(60, 50, 400, 120), "setting_back", 50).onClick.AddCall(popup, nameof(UIDailyGift.OnClickBack));
        return popup;
    }

    /// <summary>The day cell the popup copies 28 times; it stays hidden itself.</summary>
    private static ItemDailyGift Cell(RectTransform panel, UIDailyGift popup)
    {
        var rt = ScreenParts.Place(panel, "ItemDailyGift", new Rect(0, 0, CellWidth, CellHeight));
        var cell = rt.gameObject.AddComponent<ItemDailyGift>();
        cell.uiDailyGift = popup;
        // The grid places the cell; its body inside is what the claim shakes, so the grid does not hold it still.
        var cellRoot = rt;
        // From here on rt means the body, so all the parts below become its children; cellRoot
        // keeps the outer object for the last step.
        rt = ScreenParts.Stretch(cellRoot, "Body");
        cell.body = rt;
        var bg = ScreenParts.Picture(rt, Sprites.Get(GiftArt.Cell)!, Color.white);
        bg.type = ImageType.Sliced;
        // The background is also the day button's target graphic, so it has to receive the
        // pointer.
        bg.raycastTarget = true;
        cell.bgItem = bg;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.onClick.AddCall(cell, nameof(ItemDailyGift.OnClickInfo));
        cell.btnClaimReward = button;

        cell.txtDay = ScreenParts.Label(ScreenParts.Place(rt, "TxtDay", new Rect(0, 150, CellWidth, 40)), "", 28, Ink);
        var icon = new GameObject("Icon").AddComponent<RectTransform>();
        icon.SetParent(rt, false);
        // Anchored to the body's bottom-left corner but pivoted at its own centre, so the position
        // below is the icon's middle and a change of size keeps it centred.
        icon.anchorMin = icon.anchorMax = Vector2.Zero;
        icon.pivot = new Vector2(0.5f, 0.5f);
        icon.anchoredPosition = new Vector2(CellWidth / 2, 98);
        cell.imgIcon = ScreenParts.Picture(icon, Sprites.Get(GameArt.IconGold)!, Color.white);
        cell.imgIcon.preserveAspect = true;
        // A side of 92 around the centre at height 98 covers 52 to 144, clear of the amount, which
        // ends at 50, and the day text, which starts at 150.
        cell.iconMaxSide = 92;
        var module = ScreenParts.Place(rt, "IconModule", new Rect(8, 52, 36, 36));
        ScreenParts.Picture(module, Sprites.Get(GiftArt.Module)!, Color.white);
        cell.iconModule = module.gameObject;
        cell.txtAmountItem = ScreenParts.Label(ScreenParts.Place(rt, "TxtAmount", new Rect(0, 10, CellWidth, 40)), "", 32, Accent);

        var ready = ScreenParts.Stretch(rt, "IconReadyClaim");
        ScreenParts.Picture(ready, Sprites.Get(GiftArt.Ready)!, Color.white).type = ImageType.Sliced;
        ready.gameObject.SetActive(false);
        cell.iconReadyClaim = ready.gameObject;
        // Added after the other parts so that its dark, half-transparent sheet lies over them. The
        // tick is centred across the cell: 25 + 80 + 25 = 130.
        var done = ScreenParts.Stretch(rt, "IconComplete");
        ScreenParts.Picture(done, Sprites.Get(GameArt.White)!, new Color(0.03f, 0.05f, 0.12f, 0.55f));
        ScreenParts.Picture(ScreenParts.Place(done, "Tick", new Rect(25, 55, 80, 80)), Sprites.Get(GiftArt.Complete)!, Color.white);
        done.gameObject.SetActive(false);
        cell.iconComplete = done.gameObject;
        // Hides the root and leaves the body active, so a copy shows once its own root is
        // activated.
        cellRoot.gameObject.SetActive(false);
        return cell;
    }
}
