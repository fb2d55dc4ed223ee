/*
 * Builds the energy shop's popup template in code and wires its widgets into the fields of
 * PanelShopEnergy, which sits on the same root as the Popup. Amounts, prices and the countdown
 * start as empty texts, because this code only lays them out. The caller gets the Popup component
 * of the finished template.
 */
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The energy shop "UI-ShopEnergy": two packs of energy for gems over the refill countdown.</summary>
internal static class EnergyShopPopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.ShopEnergy, 0.75f);
        var popup = template.AddComponent<Popup>();
        var shop = template.AddComponent<PanelShopEnergy>();
        shop.shopEnergy = popup;
        var panel = MenuScene.Framed(rt, "Panel", new Rect(90, 560, 900, 820));
        SettingsPopup.Term(panel, "Title", new Rect(0, 700, 900, 100), "menu_energy_shop", 68, Accent, TextAnchor.MiddleCenter);
        // The button's own text stays empty so that the X can be a separate label with its own
        // colour and size.
        var close = ScreenParts.Button(panel, "BtnClose", new Rect(780, 710, 90, 90), "", 40, Ink);
        ScreenParts.Label(ScreenParts.Place(close.transform, "X", new Rect(0, 0, 90, 90)), "X", 56, new Color(1f, 0.55f, 0.55f));
        close.onClick.AddCall(shop, nameof(PanelShopEnergy.Back));

        shop.txtValuePackTickets = new Text[ShopArt.EnergyPacks];
        var buttons = new Button[ShopArt.EnergyPacks];
        for (int k = 0; k < ShopArt.EnergyPacks; k++)
        {
            // Cards are 380 wide and step by 420: pack 0 covers x 50 to 430 and pack 1 covers 470
            // to 850, leaving 50 at either side of the 900 panel. A third would start at 890 and
            // run out of it.
            var card = ScreenParts.Place(panel, "Pack" + k, new Rect(50 + k * 420, 190, 380, 480));
            ScreenParts.Picture(card, Sprites.Get(ShopArt.Card)!, Color.white).type = ImageType.Sliced;
            var picture = ScreenParts.Picture(ScreenParts.Place(card, "Picture", new Rect(50, 190, 280, 224)), Sprites.Get(ShopArt.EnergyPack + k)!, Color.white);
            picture.preserveAspect = true;
            // Right-aligned and ending at x 280, so a longer number grows to the left and keeps
            // its 10-unit gap to the energy icon at 290.
            var amount = ScreenParts.Label(ScreenParts.Place(card, "TxtValue", new Rect(20, 126, 260, 64)), "", 52, Ink, TextAnchor.MiddleRight);
            amount.fontStyle = FontStyle.Bold;
            shop.txtValuePackTickets[k] = amount;
            ScreenParts.Picture(ScreenParts.Place(card, "IconEnergy", new Rect(290, 130, 56, 56)), Sprites.Get(IconArt.EnergyGold)!, Color.white).preserveAspect = true;

            var buy = ScreenParts.Button(card, "BtnBuyPack" + k, new Rect(50, 24, 280, 96), "", 46, Ink);
            var price = ScreenParts.Label(ScreenParts.Place(buy.transform, "TxtPrice", new Rect(0, 0, 280, 96)), "", 46, Ink);
            // The gem is at index 3 and the three slots before it are empty, so a price text has
            // to refer to sprite 3 to show it.
            price.spriteSheet = [null, null, null, Sprites.Get(GameArt.IconGem)];
            var shake = buy.gameObject.AddComponent<TweenAnimation>();
            shake.animationType = TweenAnimationType.ShakePosition;
            shake.endValueV3 = new System.Numerics.Vector3(16, 0, 0);
            shake.duration = 0.4f;
            // The shake, 16 units along x only, stays still until something plays it.
            shake.autoPlay = false;
            buttons[k] = buy;
        }
        // The shop has one field per button, so this needs at least two packs: with one,
        // buttons[1] would throw, and a third would reach no field here.
        shop.btnBuyPack0 = buttons[0];
        shop.btnBuyPack1 = buttons[1];

        var timer = ScreenParts.Label(ScreenParts.Place(panel, "TxtTimer", new Rect(40, 100, 820, 64)), "", 40, Accent);
        var clock = timer.gameObject.AddComponent<ClockCountWithoutRestartNewDay>();
        clock.txtTimer = timer;
        // The shop's txtTimer holds the clock component rather than the label, and the clock in
        // turn holds the label it belongs to.
        shop.txtTimer = clock;
        SettingsPopup.Term(panel, "TxtNote", new Rect(40, 36, 820, 56), "shop_energy_note", 30, Dim, TextAnchor.MiddleCenter);
        return popup;
    }
}
