/*
 * Builds the shop's container previews, one complete hidden popup for each container number.
 * BuildShopPreviews runs Build over ShopBoxes; Build lays out the shade, the frame and the chest
 * art, then has Row and SmallChance make the reward cells, both from the parts CellParts returns.
 * The cells, the open button and the price label are handed to the PopupShopContainerSupply on the
 * popup's root together with the container number. Icons, amounts and the price get no real
 * content here, only their places and styles.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The preview popup of one supply container in the shop: the box, two rows of reward cells, three
/// small-chance cells with their rank bar, the open button with the gem price, and the close button.
/// Built hidden under the shop's popups; the shop opens it by object. Canvas units, origin bottom-left.
/// </summary>
public static class ShopContainerSupplyPopup
{
    // The module containers list ten lines: five a row.
    public const int CellsPerRow = 5, SmallChanceCells = 3;
    private const float Cell = 172, CellGap = 18;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    private static readonly Color CellBack = new(0.1f, 0.15f, 0.3f, 0.9f), RareBack = new(0.3f, 0.16f, 0.38f, 0.9f), Rank = new(1f, 0.85f, 0.3f);

    /// <summary>The containers the shop's boxes sell, whose previews the shop opens by name.</summary>
    public static readonly int[] ShopBoxes = [5, 6, 7, 2];

    /// <summary>The previews of the shop's boxes, hidden under <paramref name="popups"/>.</summary>
    public static void BuildShopPreviews(Transform popups)
    {
        foreach (int index in ShopBoxes) Build(popups, index);
    }

    /// <summary>The preview of container <paramref name="indexShop"/> (a <see cref="ChestKind"/> value), hidden.</summary>
    public static PopupShopContainerSupply Build(Transform popups, int indexShop)
    {
        // The container number ends the object's name, which keeps the previews under the same
        // parent apart.
        var root = ScreenParts.Stretch(popups, "PopupShopContainerSupply" + indexShop);
        // The shade fills the screen and takes the pointer, so presses beside the panel do not
        // reach the shop behind it.
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        root.gameObject.AddComponent<Popup>();
        // The panel is 1000 wide, and the rows, headings and RowX below use that number directly,
        // so a new width has to be carried through to them.
        var panel = MenuScene.Framed(root, "Panel", new Rect(40, 260, 1000, 1400));
        var preview = root.gameObject.AddComponent<PopupShopContainerSupply>();
        preview.indexShop = indexShop;

        var title = ScreenParts.Term(panel, "TxtTitle", new Rect(0, 1270, 1000, 100), "shop_container_" + indexShop, 64, Accent, TextAnchor.MiddleCenter);
        title.fontStyle = FontStyle.Bold;
        // The manager is looked up at the moment of the click, and the click does nothing if there
        // is none. Closing goes through its Back and does not hide the object directly.
        CloseButton(panel, new Rect(880, 1280, 96, 96)).onClick.AddListener(() => VistraManager.Instance?.Back());

        var box = ChapterMapScreen.Centred(panel, "ImgContainer", new Vector2(500, 1080), new Vector2(300, 300), null);
        // Only the art is clamped: a number past the last chest kind borrows that kind's picture,
        // while the object's name, the title term and indexShop keep the number as given.
        ScreenParts.Picture(box, Sprites.Get(ChestArt.Body + Math.Clamp(indexShop, 0, ChestArt.Kinds - 1))!, Color.white).preserveAspect = true;
        // The lid comes after the box so that it is drawn over it. It covers 1095 to 1245, and the
        // box's top edge is at 1230, so it stands 15 units above the box.
        var lid = ChapterMapScreen.Centred(panel, "ImgContainerLid", new Vector2(500, 1170), new Vector2(300, 150), null);
        ScreenParts.Picture(lid, Sprites.Get(ChestArt.Lid + Math.Clamp(indexShop, 0, ChestArt.Kinds - 1))!, Color.white).preserveAspect = true;

        ScreenParts.Term(panel, "TxtMayContain", new Rect(0, 880, 1000, 60), "shop_container_may_contain", 40, Dim, TextAnchor.MiddleCenter);
        preview.itemRow1 = Row(panel, "ItemRow1", 640);
        preview.itemRow2 = Row(panel, "ItemRow2", 400);
        ScreenParts.Term(panel, "TxtSmallChance", new Rect(0, 340, 1000, 50), "shop_container_small_chance", 36, Dim, TextAnchor.MiddleCenter);
        // The row is 150 high and ends at 340, just where its heading starts.
        preview.itemSmallChange = SmallChance(panel, 190);

        var open = ScreenParts.Button(panel, "BtnOpen", new Rect(270, 30, 460, 140), "", 60, Ink);
        // The label covers the whole button, but labels from ScreenParts do not take the pointer,
        // so presses still reach the button.
        var price = ScreenParts.Label(ScreenParts.Place(open.transform, "TxtPrice", new Rect(0, 0, 460, 140)), "", 60, Ink);
        price.fontStyle = FontStyle.Bold;
        price.supportRichText = true;
        // The sheet supplies the sprites that the price's rich text can show among its digits.
        price.spriteSheet = HangarScreen.PriceSprites();
        preview.btnOpen = open;
        preview.txtPrice = price;

        root.gameObject.SetActive(false);
        return preview;
    }

    /// <summary>
    /// Left edge of cell i in a row centred on the 1000-wide panel. Five cells take 5 × 172 + 4 ×
    /// 18 = 932, which leaves 34 on each side, so they start at 34, 224, 414, 604 and 794.
    /// </summary>
    private static float RowX(int i, int count) => (1000 - (count * Cell + (count - 1) * CellGap)) / 2 + i * (Cell + CellGap);

    /// <summary>
    /// Makes one row of cells, stored from left to right. The row is 30 higher than a cell and the
    /// cells sit at its top, so a row at 640 has its cells from 670 to 842.
    /// </summary>
    private static ItemShopContainer[] Row(RectTransform panel, string name, float y)
    {
        var row = ScreenParts.Place(panel, name, new Rect(0, y, 1000, Cell + 30));
        var cells = new ItemShopContainer[CellsPerRow];
        for (int i = 0; i < CellsPerRow; i++)
        {
            var (rt, button, icon, amount) = CellParts(row, "Item" + i, new Rect(RowX(i, CellsPerRow), 30, Cell, Cell), CellBack);
            // The badge that marks a cell of modules (of one random item each).
            var badge = ChapterMapScreen.Centred(rt, "IconModule", new Vector2(Cell - 34, Cell - 34), new Vector2(48, 48), null);
            ScreenParts.Picture(badge, Sprites.Get(MenuArt.Plus)!, Accent);
            var cell = rt.gameObject.AddComponent<ItemShopContainer>();
            (cell.btnOpenItem, cell.iconItem, cell.txtAmountItem) = (button, icon, amount);
            cells[i] = cell;
        }
        return cells;
    }

    private static ItemSmallChangeShopContainer[] SmallChance(RectTransform panel, float y)
    {
        var row = ScreenParts.Place(panel, "ItemSmallChange", new Rect(0, y, 1000, 150));
        var cells = new ItemSmallChangeShopContainer[SmallChanceCells];
        const float size = 140;
        for (int i = 0; i < SmallChanceCells; i++)
        {
            // Three slots of 220 with 40 between them take 740, so the first slot starts at 130.
            // With the 50 added below, the cells start at 180, 440 and 700.
            float x = (1000 - (SmallChanceCells * 260 - 40)) / 2 + i * 260;
            var (rt, button, icon, amount) = CellParts(row, "ItemSmall" + i, new Rect(x + 50, 10, size, size), RareBack);
            var cell = rt.gameObject.AddComponent<ItemSmallChangeShopContainer>();
            (cell.btnOpenItem, cell.iconItem, cell.txtAmountItem) = (button, icon, amount);
            // The bar hangs under its cell, from 18 to 4 units below the lower edge. In the panel
            // that is 182 to 196, just clear of the open button, which ends at 170.
            cell.sliderRank = HangarScreen.Bar(rt, "SliderRank", new Rect(0, -18, size, 14), Rank, 0, 10);
            cells[i] = cell;
        }
        return cells;
    }

    /// <summary>
    /// Makes what both kinds of cell share; the caller adds its own cell component and stores the
    /// returned parts in it. The cell's background is also the button's target graphic, so the
    /// whole cell can be pressed.
    /// </summary>
    private static (RectTransform rt, Button button, Image icon, Text amount) CellParts(RectTransform row, string name, Rect r, Color back)
    {
        var rt = ScreenParts.Place(row, name, r);
        var image = ScreenParts.Picture(rt, Sprites.Get(GameArt.Panel)!, back);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The icon takes half the cell and sits 12 above the middle to leave the bottom strip to
        // the amount: in a cell of 172 it covers 55 to 141, and the amount 4 to 48.
        var icon = ChapterMapScreen.Centred(rt, "Icon", new Vector2(r.width / 2, r.height / 2 + 12), new Vector2(r.width * 0.5f, r.height * 0.5f), null);
        var img = ScreenParts.Picture(icon, Sprites.Get(GameArt.White)!, Color.white);
        img.preserveAspect = true;
        // The limit of 160 separates the two sizes in use: row cells of 172 get size 34,
        // small-chance cells of 140 get 28.
        var amount = ScreenParts.Label(ScreenParts.Place(rt, "TxtAmount", new Rect(0, 4, r.width, 44)), "", r.width > 160 ? 34 : 28, Ink);
        return (rt, button, img, amount);
    }

    private static Button CloseButton(RectTransform panel, Rect r)
    {
        var rt = ChapterMapScreen.Centred(panel, "BtnClose", r.center, r.size, null);
        var image = ScreenParts.Picture(rt, Sprites.Get(MenuArt.Plus)!, new Color(1f, 0.55f, 0.55f));
        image.raycastTarget = true;
        // An eighth of a turn makes the plus sprite a cross. The rectangle is built around its
        // centre for this; one from ScreenParts.Place has its pivot at the lower-left corner and
        // would swing out of position.
        rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
