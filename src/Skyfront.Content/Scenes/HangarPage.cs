using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation.Sheets;
using Skyfront.Hangar;
using Skyfront.Progression;

namespace Skyfront.Content.Scenes;

/// <summary>The menu's hangar page: the four loadout slots; an open slot leads into the hangar upgrade screen.</summary>
internal static class HangarPage
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    public static AircraftField Build(RectTransform page)
    {
        var panel = MenuScene.Framed(page, "Slots", new Rect(60, 260, 960, 1080));
        SettingsPopup.Term(panel, "Title", new Rect(0, 960, 960, 100), "menu_tab_hangar", 76, Accent, TextAnchor.MiddleCenter);
        SettingsPopup.Term(panel, "Note", new Rect(40, 880, 880, 70), "hangar_pick_slot", 40, Dim, TextAnchor.MiddleCenter);
        var field = panel.gameObject.AddComponent<AircraftField>();
        field.slotFields = new AircraftField.SlotField[4];
        var ready = panel.gameObject.AddComponent<SlotAircraftReadyLevel>();
        ready.iconSlotAircrafts = new Image[4];
        ready.iconLockSlots = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var card = MenuScene.Framed(panel, "Slot" + i, new Rect(40 + (i % 2) * 450, 470 - (i / 2) * 420, 430, 390));
            var button = card.gameObject.AddComponent<Button>();
            button.targetGraphic = card.GetComponent<Image>();
            button.onClick.AddCall(field, nameof(AircraftField.SelectSlot), EventArgumentKind.Int).intArgument = i;
            field.slotFields[i] = new AircraftField.SlotField { btnSelectSlot = button };
            ScreenParts.Label(ScreenParts.Place(card, "Number", new Rect(0, 310, 430, 70)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52, Accent);
            var icon = ScreenParts.Place(card, "Aircraft", new Rect(95, 60, 240, 240));
            var image = ScreenParts.Picture(icon, Sprites.Get(IconArt.AircraftDefault)!, Color.white);
            image.preserveAspect = true;
            ready.iconSlotAircrafts[i] = image;
            var locked = ScreenParts.Place(card, "Locked", new Rect(0, 40, 430, 270));
            ScreenParts.Picture(locked, Sprites.Get(GameArt.White)!, new Color(0.02f, 0.04f, 0.12f, 0.85f));
            ScreenParts.Picture(ScreenParts.Place(locked, "Padlock", new Rect(155, 110, 120, 120)), Sprites.Get(IconArt.LevelLocked)!, Color.white);
            int rank = SlotInfoSheet.GetDictionary().TryGetValue(i, out var row) ? row.userRankToUnlock : 0;
            ScreenParts.Picture(ScreenParts.Place(locked, "RankBadge", new Rect(110, 20, 72, 72)), Sprites.Get(IconArt.Rank + Math.Min(rank, IconArt.Ranks - 1))!, Color.white);
            var unlockAt = ScreenParts.Label(ScreenParts.Place(locked, "UnlockAt", new Rect(190, 20, 200, 72)), "", 34, Ink, TextAnchor.MiddleLeft);
            var label = unlockAt.gameObject.AddComponent<RankUnlockLabel>();
            label.text = unlockAt;
            label.rank = rank;
            ready.iconLockSlots[i] = locked.gameObject;
        }
        return field;
    }
}
