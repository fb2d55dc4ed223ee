/*
 * Builds the hangar page and its two slot popups and ties their widgets to one AircraftField.
 * Build makes the panel, a hidden store of preview pictures and four slot cards, and returns the
 * field; BuildPopups must be given that field afterwards, because the popups live under another
 * parent but report to it. The code creates and places objects without reading the player's
 * loadout, so prices, descriptions and slot contents are left for the field to set.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Hangar;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The menu's hangar page: the four loadout slots with their aircraft and wingman, upgrade marks and play; and its two slot popups.</summary>
internal static class HangarPage
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    /// <summary>
    /// The arrays slotFields and iconSlotUpgrades share the slot index 0 to 3, so their entries
    /// must be filled together.
    /// </summary>
    public static AircraftField Build(RectTransform page)
    {
        var panel = MenuScene.Framed(page, "Slots", new Rect(60, 120, 960, 1240));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1120, 960, 100), "menu_tab_hangar", 76, Accent, TextAnchor.MiddleCenter);
        SettingsPopup.Term(panel, "Note", new Rect(40, 1050, 880, 70), "hangar_pick_slot", 40, Dim, TextAnchor.MiddleCenter);
        var field = panel.gameObject.AddComponent<AircraftField>();
        // The store is inactive, so a preview inside it stays out of sight even when the preview
        // itself is active. It holds one object per kind, which means a given preview can sit in
        // one card at a time.
        var store = ScreenParts.Place(panel, "SlotStorePlane", new Rect(0, 0, 1, 1));
        store.gameObject.SetActive(false);
        field.slotStorePlane = store;
        field.slotAircrafts = Previews(store, IconArt.Aircraft, IconArt.AircraftKinds, 240);
        field.slotWingmans = Previews(store, IconArt.Wingman, IconArt.WingmanKinds, 130);
        field.slotFields = new SlotAircraftField[4];
        field.iconSlotUpgrades = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Two by two, starting at the top left: slots 0 to 3 stand at (40, 560), (490, 560),
            // (40, 100) and (490, 100). The cards are 430 by 440, so 20 units separate them both
            // ways.
            var card = MenuScene.Framed(panel, "Slot" + i, new Rect(40 + (i % 2) * 450, 560 - (i / 2) * 460, 430, 440));
            var widget = card.gameObject.AddComponent<SlotAircraftField>();
            var button = card.gameObject.AddComponent<Button>();
            // Relies on Framed having put an Image on the card's own object.
            button.targetGraphic = card.GetComponent<Image>();
            widget.btnSelectSlot = button;
            // Players see slots counted from 1: index 0 shows 1.
            ScreenParts.Label(ScreenParts.Place(card, "Number", new Rect(20, 370, 80, 60)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52, Accent);
            // Previews are placed from the card's centre: the aircraft above, the wingman below.
            widget.iconBlankAircraft = Blank(card, "BlankAircraft", IconArt.AircraftDefault, new Vector2(0, 50), 200);
            // Reaches from 200 to 100 below the centre, which keeps it inside the card's half
            // height of 220 and clear of the aircraft, whose lower edge is 50 below.
            widget.iconBlankWingman = Blank(card, "BlankWingman", IconArt.WingmanDefault, new Vector2(0, -150), 100);
            // Covers the whole card and is made after the number and the blanks so that it lies
            // over them. It starts active; the widget hides it through iconLockSlot for an open
            // slot.
            var locked = ScreenParts.Place(card, "Locked", new Rect(0, 0, 430, 440));
            ScreenParts.Picture(locked, Sprites.Get(GameArt.White)!, new Color(0.02f, 0.04f, 0.12f, 0.85f));
            ScreenParts.Picture(ScreenParts.Place(locked, "Padlock", new Rect(155, 160, 120, 120)), Sprites.Get(IconArt.LevelLocked)!, Color.white);
            widget.iconLockSlot = locked.gameObject;
            // Made after the lock cover, so the mark is not dimmed by it.
            var mark = ScreenParts.Place(card, "IconUpgrade", new Rect(350, 360, 64, 64));
            ScreenParts.Picture(mark, Sprites.Get(MenuArt.Plus)!, Color.white);
            mark.gameObject.SetActive(false);
            field.iconSlotUpgrades[i] = mark.gameObject;
            field.slotFields[i] = widget;
        }
        // Spans 20 to 96 in height, just under the lower cards, which begin at 100. Moving the
        // cards down would cover it.
        field.btnPlayGame = SettingsPopup.MakeButton(panel, "BtnPlayGame", new Rect(280, 20, 400, 76), "hangar_play", 44);
        // One looping effect serves all four slots. It is created after the cards to lie over them
        // and stays off until the field uses it.
        var particle = ScreenParts.Sparks(panel, "ParticleUnlockSlot", Vector2.Zero, new Color(1f, 0.9f, 0.45f), looping: true);
        particle.gameObject.SetActive(false);
        field.particleUnlockSlotField = particle.gameObject;
        return field;
    }

    /// <summary>
    /// Shows the default picture at 35 percent opacity, so an empty place looks different from a
    /// filled one.
    /// </summary>
    private static GameObject Blank(RectTransform card, string name, string sprite, Vector2 at, float size)
    {
        var rt = Centre(card, name, at, size);
        ScreenParts.Picture(rt, Sprites.Get(sprite)!, new Color(1, 1, 1, 0.35f)).preserveAspect = true;
        return rt.gameObject;
    }

    /// <summary>
    /// Anchors and pivot are all at the middle, so the position given is the offset from the
    /// parent's centre to this rectangle's centre, with positive y upwards. Because the anchors
    /// coincide, sizeDelta is the actual size.
    /// </summary>
    internal static RectTransform Centre(Transform parent, string name, Vector2 at, float size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(size, size);
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// The index in the returned array is the kind number, the same number that ends the sprite
    /// name. Pictures start inactive, so one taken out of the store must also be switched on.
    /// </summary>
    private static RectTransform?[] Previews(RectTransform store, string prefix, int count, float size)
    {
        var list = new RectTransform?[count];
        for (int k = 0; k < count; k++)
        {
            var rt = Centre(store, prefix + k, Vector2.Zero, size);
            ScreenParts.Picture(rt, Sprites.Get(prefix + k)!, Color.white).preserveAspect = true;
            rt.gameObject.SetActive(false);
            list[k] = rt;
        }
        return list;
    }

    /// <summary>The buy-slot and next-slot popups, in the popup layer.</summary>
    public static void BuildPopups(RectTransform popups, AircraftField field)
    {
        var (buy, buyPanel) = SlotPopup(popups, "PopupBuySlotAircraft", "hangar_buy_slot_title");
        field.popupBuySlotAircraft = buy;
        // Centred 14 below the middle of the 500 high panel, it spans 188 to 284 and fits between
        // the buttons, which end at 150, and the note, which starts at 318. The rank 0 sprite is a
        // starting picture; the field keeps the image to change it.
        field.iconRank = ScreenParts.Picture(Centre(buyPanel, "IconRank", new Vector2(0, -14), 96), Sprites.Get(IconArt.Rank + "0")!, Color.white);
        SettingsPopup.Term(buyPanel, "Note", new Rect(40, 318, 720, 56), "hangar_buy_slot_note", 38, Dim, TextAnchor.MiddleCenter);
        field.btnBuySlot = SettingsPopup.MakeButton(buyPanel, "BtnBuySlot", new Rect(60, 40, 320, 110), "", 46);
        // The price is a label of its own, the size of the button, so the field can rewrite it
        // directly and give it a sprite sheet.
        field.txtValuePriceSlot = ScreenParts.Label(ScreenParts.Place(field.btnBuySlot.transform, "TxtPrice", new Rect(0, 0, 320, 110)), "", 46, Ink);
        field.txtValuePriceSlot.spriteSheet = HangarScreen.PriceSprites();
        SettingsPopup.MakeButton(buyPanel, "BtnClose", new Rect(420, 40, 320, 110), "setting_back", 46).onClick.AddCall(field, nameof(AircraftField.Back));

        var (next, nextPanel) = SlotPopup(popups, "PopupNextSlot", "hangar_next_slot_title");
        field.popupNextSlot = next;
        field.txtDescriptionNextSlot = ScreenParts.Label(ScreenParts.Place(nextPanel, "TxtDescription", new Rect(40, 170, 720, 160)), "", 42, Ink);
        // Like the other close button, it calls Back on the field, not on the popup.
        SettingsPopup.MakeButton(nextPanel, "BtnClose", new Rect(240, 40, 320, 110), "setting_back", 46).onClick.AddCall(field, nameof(AircraftField.Back));
    }

    /// <summary>
    /// Makes the shell both popups share: a full-size shade that takes presses meant for the page
    /// behind, and a titled panel. It is switched off before it is returned, so callers add their
    /// content to an inactive tree and nothing shows until the popup is opened.
    /// </summary>
    private static (Popup popup, RectTransform panel) SlotPopup(RectTransform parent, string name, string title)
    {
        var root = ScreenParts.Stretch(parent, name);
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        var popup = root.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(root, "Panel", new Rect(140, 700, 800, 500));
        SettingsPopup.Term(panel, "Title", new Rect(0, 380, 800, 100), title, 60, Accent, TextAnchor.MiddleCenter);
        root.gameObject.SetActive(false);
        return (popup, panel);
    }
}
