/*
 * Builds the daily-quest popup template in code: a chest with its points bar, a column of five
 * quest cells, and a replacement popup on top. BuildTemplate runs the helpers in drawing order,
 * and they store what they create in the fields of UIDailyQuest or of each cell's ItemDailyQuest.
 * Those components are left to fill in the texts, move the bars and switch between states, since
 * no quest data is read here. Several parts share one rect and rely on that switching to show one
 * at a time.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The daily-quest screen "UI-Quest": the cycle's chest and points over five quest cells, with its replacement popup.</summary>
internal static class QuestPopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    // Deep enough fills that the light text over them stays readable.
    private static readonly Color PointsFill = new(0.85f, 0.5f, 0.1f), QuestFill = new(0.2f, 0.62f, 0.34f);
    /// <summary>
    /// The content's height, the cells and the array given to the screen all follow from this
    /// count. Five cells need 5 * 200 + 4 * 20 = 1080, from y 180 to 1260, just under the chest at
    /// 1300; a sixth would overlap it.
    /// </summary>
    private const int Cells = 5;
    private const float CellWidth = 900, CellHeight = 200, CellGap = 20;

    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.Quest, 0.7f);
        var popup = template.AddComponent<Popup>();
        var screen = template.AddComponent<UIDailyQuest>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(40, 90, 1000, 1740));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1630, 1000, 100), "quest_title", 68, Accent, TextAnchor.MiddleCenter);
        Chest(panel, screen);

        var content = ScreenParts.Place(panel, "Content", new Rect(50, 180, CellWidth, Cells * CellHeight + (Cells - 1) * CellGap));
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = CellGap;
        screen.verticalLayoutGroupContent = column;
        // ToArray runs Cell at once and in index order, so the children stand in the same order as
        // the array, and the layout group stacks them by that order. Without it the cells would be
        // created anew at each enumeration.
        screen.itemDailyQuests = Enumerable.Range(0, Cells).Select(i => Cell(content, i)).ToArray();
        // These two sprites are for the cells' action buttons, which Cell builds with the first of
        // them, so a new cell starts in the unclaimed look.
        screen.sprBtnGoQuestNotClaim = Sprites.Get(QuestArt.ButtonGo);
        screen.sprBtnGoQuestClaim = Sprites.Get(QuestArt.ButtonClaim);

        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(300, 40, 400, 110), "setting_back", 44).onClick.AddCall(template.AddComponent<BackButton>(), nameof(BackButton.Back));
        // Built last so that its sheet covers the whole quest screen.
        ReplacePopup(rt, screen);
        return popup;
    }

    /// <summary>The cycle's chest (a button once the points are reached), its name, and the points bar.</summary>
    private static void Chest(RectTransform panel, UIDailyQuest screen)
    {
        var box = ScreenParts.Place(panel, "Chest", new Rect(40, 1300, 920, 320));
        var well = ScreenParts.Picture(box, Sprites.Get(GameArt.White)!, new Color(0.06f, 0.09f, 0.2f, 0.85f));
        // The backdrop is decoration and must not catch taps; the chest image below turns raycasts
        // on for itself.
        well.raycastTarget = false;

        // One glow for each kind of container, all hidden at first. Index k matches sprContainers,
        // so a container's glow and picture are chosen by the same number.
        screen.fxSpineContainer = new GameObject?[IconArt.Containers];
        for (int k = 0; k < IconArt.Containers; k++)
        {
            var fx = ScreenParts.Place(box, "Fx" + k, new Rect(10, 10, 300, 300));
            ScreenParts.Picture(fx, Sprites.Get(GameArt.Particle)!, new Color(1f, 0.85f, 0.35f, 0.55f));
            fx.gameObject.SetActive(false);
            screen.fxSpineContainer[k] = fx.gameObject;
        }
        var holder = new GameObject("SpineContainer").AddComponent<RectTransform>();
        holder.SetParent(box, false);
        holder.anchorMin = holder.anchorMax = Vector2.Zero;
        // The centred pivot at (160, 160) puts the chest in the middle of the glows, which span 10
        // to 310, and keeps it there if it is scaled or turned.
        holder.pivot = new Vector2(0.5f, 0.5f);
        holder.sizeDelta = new Vector2(220, 220);
        holder.anchoredPosition = new Vector2(160, 160);
        var chest = ScreenParts.Picture(holder, Sprites.Get(IconArt.Container + "0")!, Color.white);
        chest.preserveAspect = true;
        chest.raycastTarget = true;
        chest.gameObject.AddComponent<Button>().targetGraphic = chest;
        screen.spineContainerQuest = chest;
        screen.sprContainers = Enumerable.Range(0, IconArt.Containers).Select(k => Sprites.Get(IconArt.Container + k)).ToArray();

        screen.txtNameContainer = ScreenParts.Label(ScreenParts.Place(box, "TxtNameContainer", new Rect(330, 220, 570, 70)), "", 48, Accent, TextAnchor.MiddleLeft);
        SettingsPopup.Term(box, "LabelPoints", new Rect(330, 160, 570, 50), "quest_points", 34, Dim, TextAnchor.MiddleLeft);
        var (fill, text) = Bar(box, "BarProgressQuest", new Rect(330, 95, 560, 56), 34, PointsFill);
        screen.barProgressQuest = fill;
        screen.txtProgressQuest = text;
        var ready = SettingsPopup.Term(box, "TxtChestReady", new Rect(330, 12, 570, 78), "quest_chest_ready", 30, Accent, TextAnchor.MiddleLeft);
        // The ready text and the note below fill the same rect and both start hidden; showing both
        // at once would print one over the other.
        ready.gameObject.SetActive(false);
        screen.txtChestReady = ready;
        var note = SettingsPopup.Term(box, "TxtChestNote", new Rect(330, 12, 570, 78), "quest_chest_kept", 26, new Color(1f, 0.55f, 0.45f), TextAnchor.MiddleLeft);
        // The note may run over several lines within its 570 units instead of spilling out to the
        // right.
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        note.gameObject.SetActive(false);
        screen.txtChestNote = note;
    }

    /// <summary>
    /// Builds one cell with two full-size states, active and empty, of which one should be visible
    /// at a time; it starts as active. Its position is left at zero because the layout group of the
    /// content sets it.
    /// </summary>
    private static ItemDailyQuest Cell(RectTransform content, int index)
    {
        var rt = ScreenParts.Place(content, "ItemDailyQuest" + index, new Rect(0, 0, CellWidth, CellHeight));
        var item = rt.gameObject.AddComponent<ItemDailyQuest>();
        item.rectItem = rt;

        var active = ScreenParts.Stretch(rt, "StateActive");
        ScreenParts.Picture(active, Sprites.Get(QuestArt.Cell)!, Color.white).type = ImageType.Sliced;
        item.stateActiveQuest = active.gameObject;
        item.txtNameQuest = ScreenParts.Label(ScreenParts.Place(active, "TxtName", new Rect(40, 132, 540, 52)), "", 40, Accent, TextAnchor.MiddleLeft);
        item.txtDescriptionQuest = ScreenParts.Label(ScreenParts.Place(active, "TxtDescription", new Rect(40, 86, 540, 44)), "", 30, Ink, TextAnchor.MiddleLeft);
        var (fill, text) = Bar(active, "BarProgress", new Rect(40, 24, 420, 48), 28, QuestFill);
        item.imgBarProgressQuest = fill;
        item.txtProgressQuest = text;

        // Fits between the progress bar, which ends at x 460, and the action button, which starts
        // at 590.
        var replace = ScreenParts.Place(active, "BtnResetQuest", new Rect(478, 12, 72, 72));
        var replaceLook = ScreenParts.Picture(replace, Sprites.Get(QuestArt.Replace)!, Color.white);
        replaceLook.raycastTarget = true;
        item.btnResetQuest = replace.gameObject.AddComponent<Button>();
        item.btnResetQuest.targetGraphic = replaceLook;

        // The order gold, gem, point is the index by which amounts are written, so it must match
        // the code that fills them.
        item.txtAmountRewards =
        [
            Reward(active, "RewardGold", 590, GameArt.IconGold),
            Reward(active, "RewardGem", 690, GameArt.IconGem),
            Reward(active, "RewardPoint", 790, IconArt.QuestPoint),
        ];

        var go = ScreenParts.Place(active, "BtnGoQuest", new Rect(590, 18, 290, 84));
        var goLook = ScreenParts.Picture(go, Sprites.Get(QuestArt.ButtonGo)!, Color.white);
        goLook.type = ImageType.Sliced;
        goLook.raycastTarget = true;
        item.btnGoQuest = go.gameObject.AddComponent<Button>();
        item.btnGoQuest.targetGraphic = goLook;
        // The caption starts empty and goes into no field of the item, so code that sets it has to
        // reach it through the button; keep it as the button's child.
        ScreenParts.Label(ScreenParts.Place(go, "TextDesAction", new Rect(0, 0, 290, 84)), "", 40, Ink);

        var empty = ScreenParts.Stretch(rt, "StateDeactive");
        ScreenParts.Picture(empty, Sprites.Get(QuestArt.CellEmpty)!, Color.white).type = ImageType.Sliced;
        SettingsPopup.Term(empty, "TxtNextDay", new Rect(0, 0, CellWidth, CellHeight), "quest_next_day", 36, Dim, TextAnchor.MiddleCenter);
        empty.gameObject.SetActive(false);
        item.stateDeactiveQuest = empty.gameObject;
        return item;
    }

    /// <summary>A reward group: its icon, a button that explains the reward, first, then the amount.</summary>
    private static Text Reward(RectTransform cell, string name, float x, string icon)
    {
        var group = ScreenParts.Place(cell, name, new Rect(x, 118, 96, 70));
        // The icon is centred in the 70-high group: (70 - 48) / 2 = 11. Only the amount is
        // returned, so the button is reached through the group.
        var info = ScreenParts.Place(group, "BtnInfo", new Rect(0, 11, 48, 48));
        var look = ScreenParts.Picture(info, Sprites.Get(icon)!, Color.white);
        look.preserveAspect = true;
        look.raycastTarget = true;
        info.gameObject.AddComponent<Button>().targetGraphic = look;
        return ScreenParts.Label(ScreenParts.Place(group, "TxtAmount", new Rect(50, 0, 50, 70)), "", 30, Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>A framed bar with a filled inner image and a centred text.</summary>
    private static (Image fill, Text text) Bar(RectTransform parent, string name, Rect r, int size, Color colour)
    {
        var bar = ScreenParts.Place(parent, name, r);
        ScreenParts.Picture(bar, Sprites.Get(QuestArt.Bar)!, Color.white).type = ImageType.Sliced;
        // The inset of 8 on each side leaves the frame visible: a 560 by 56 bar gets a fill of 544
        // by 40. The rect must therefore be larger than 16 both ways.
        var inner = ScreenParts.Place(bar, "Fill", new Rect(8, 8, r.width - 16, r.height - 16));
        var fill = ScreenParts.Picture(inner, Sprites.Get(GameArt.White)!, colour);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts empty, so a bar that has not been updated yet shows no progress rather than a
        // full one.
        fill.fillAmount = 0;
        var text = ScreenParts.Label(ScreenParts.Stretch(bar, "Txt"), "", size, Ink);
        return (fill, text);
    }

    /// <summary>The replacement popup: one of its two buttons shows, free or for gems.</summary>
    private static void ReplacePopup(RectTransform root, UIDailyQuest screen)
    {
        var picker = ScreenParts.Stretch(root, "PopupReplaceItemDailyQuest");
        // The sheet takes raycasts so that the quest cells behind it can't be pressed while the
        // popup is open.
        ScreenParts.Picture(picker, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        screen.popupReplaceItemDailyQuest = picker.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(picker, "Panel", new Rect(140, 700, 800, 520));
        SettingsPopup.Term(panel, "Title", new Rect(0, 390, 800, 100), "quest_replace_title", 60, Accent, TextAnchor.MiddleCenter);
        var note = SettingsPopup.Term(panel, "Note", new Rect(50, 200, 700, 170), "quest_replace_note", 40, Ink, TextAnchor.MiddleCenter);
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The free and the paid button occupy the same rect and both are active as built, so the
        // screen has to hide one before the popup is shown.
        screen.btnRIDQFree = SettingsPopup.MakeButton(panel, "BtnRIDQFree", new Rect(60, 50, 320, 110), "quest_replace_free", 44);
        var paid = SettingsPopup.MakeButton(panel, "BtnRIDQNotFree", new Rect(60, 50, 320, 110), "", 44);
        var price = ScreenParts.Label(ScreenParts.Place(paid.transform, "Label", new Rect(0, 0, 320, 110)), "", 44, Ink);
        // The gem must stay at index 3 of the sheet; the empty entries hold that position, and
        // dropping them would move it to 0.
        price.spriteSheet = [null, null, null, Sprites.Get(GameArt.IconGem)];
        screen.btnRIDQNotFree = paid;
        // Closing goes through the screen's own method, not through a BackButton as on the main
        // panel.
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(420, 50, 320, 110), "setting_back", 44).onClick.AddCall(screen, nameof(UIDailyQuest.CloseReplacePopup));
        picker.gameObject.SetActive(false);
    }
}
