/*
 * Builds two popup templates in code: the pilot profile with its avatar picker, and the scrolling
 * list of pilot ranks. Each public builder takes a template from ScreenParts, adds the screen's
 * component, creates the labels, images and buttons, and stores them in that component's fields.
 * No pilot data is read here, so value texts start empty or at zero and are left for the component
 * to fill. Rects count x from the left and y from the bottom of the parent, and a later sibling
 * draws over an earlier one, so the order of creation matters.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The pilot profile "UI-Profiler" with its avatar picker, and the pilot-rank list "UI-Ranking".</summary>
internal static class ProfilePopups
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// The index is both the row's place from the top and its index in boxSlots, so reordering
    /// these terms without the code that fills boxSlots would mislabel the rows.
    /// </summary>
    private static readonly string[] SlotRowTerms = ["hangar_tab_aircraft", "hangar_tab_wingman", "hangar_tab_device"];

    /// <summary>
    /// Returns the UIProfiler itself, which is a Popup, whereas BuildRanking puts a plain Popup
    /// beside its own component.
    /// </summary>
    public static Popup BuildProfile()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.Profiler, 0.7f);
        var profile = template.AddComponent<UIProfiler>();
        // In this frame the buttons take y 40 to 140 and the medals 160 to 340. The card starts at
        // 190, so its lowest slot row starts at 190 + 160 = 350. The medals thus overlap the
        // card's rect but clear its contents by 10; lowering a slot row or raising the medals
        // makes them collide.
        var frame = MenuScene.Framed(rt, "Panel", new Rect(60, 110, 960, 1530));
        // The pilot's card over the medal rows and the buttons.
        var panel = ScreenParts.Place(frame, "Card", new Rect(0, 190, 960, 1340));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1220, 960, 100), "menu_profile", 68, Accent, TextAnchor.MiddleCenter);

        var avatar = ScreenParts.Place(panel, "Avatar", new Rect(40, 930, 260, 260));
        ScreenParts.Picture(avatar, Sprites.Get(GameArt.White)!, new Color(0.1f, 0.14f, 0.3f));
        // Anchors and pivot at the centre keep the icon in the middle of its box at whatever size
        // the picture has, and make the 0.6 scale shrink it about that point.
        var avatarIcon = new GameObject("Icon").AddComponent<RectTransform>();
        avatarIcon.SetParent(avatar, false);
        avatarIcon.anchorMin = avatarIcon.anchorMax = avatarIcon.pivot = new Vector2(0.5f, 0.5f);
        avatarIcon.anchoredPosition = Vector2.Zero;
        avatarIcon.localScale = new Vector3(0.6f, 0.6f, 1);
        profile.iconAvatarPilot = ScreenParts.Picture(avatarIcon, Sprites.Get(IconArt.Avatar + "0")!, Color.white);

        var nameBox = ScreenParts.Place(panel, "TxtName", new Rect(330, 1090, 590, 90));
        // The background must take raycasts, since it is the surface that a tap on the name field
        // hits.
        ScreenParts.Picture(nameBox, Sprites.Get(GameArt.White)!, new Color(0.08f, 0.1f, 0.22f)).raycastTarget = true;
        var nameText = ScreenParts.Label(ScreenParts.Place(nameBox, "Text", new Rect(20, 0, 550, 90)), "", 46, Ink, TextAnchor.MiddleLeft);
        var input = nameBox.gameObject.AddComponent<InputField>();
        input.textComponent = nameText;
        input.characterLimit = 20;
        profile.txtName = input;

        // This group and GroupFriend share one rect, so just one of them may be active. The
        // template starts with the player's own buttons showing, and the component has to swap the
        // two for another pilot.
        var mine = ScreenParts.Place(panel, "GroupPlayer", new Rect(330, 980, 590, 90));
        profile.groupBtnShowNameAvatarCarrer = mine.gameObject;
        // The call is stored as a target and a method name; nameof lets the compiler catch a
        // renamed or removed method that a plain string would hide.
        SettingsPopup.MakeButton(mine, "BtnEditName", new Rect(0, 0, 280, 90), "profile_edit_name", 36).onClick.AddCall(profile, nameof(UIProfiler.OpenInputFieldName));
        SettingsPopup.MakeButton(mine, "BtnAvatar", new Rect(310, 0, 280, 90), "profile_change_avatar", 36).onClick.AddCall(profile, nameof(UIProfiler.OpenPopupSelectAvatar));
        var friend = ScreenParts.Place(panel, "GroupFriend", new Rect(330, 980, 590, 90));
        profile.groupBtnShowAddRemoveFriend = friend.gameObject;
        // The two friend buttons are handed over through fields, with no click call attached here,
        // unlike the player's pair above.
        profile.btnBtnShowAddFriend = SettingsPopup.MakeButton(friend, "BtnAddFriend", new Rect(0, 0, 280, 90), "profile_add_friend", 36);
        profile.btnBtnShowRemoveFriend = SettingsPopup.MakeButton(friend, "BtnRemoveFriend", new Rect(310, 0, 280, 90), "profile_remove_friend", 36);
        friend.gameObject.SetActive(false);

        var rankIcon = ScreenParts.Place(panel, "IconRank", new Rect(330, 900, 1, 1));
        // The pivot at the left middle makes the icon extend rightwards from x 330 and evenly
        // about y 900, the middle of the honor track (880 + 40 / 2).
        rankIcon.pivot = new Vector2(0, 0.5f);
        profile.iconCurrentRank = ScreenParts.Picture(rankIcon, Sprites.Get(IconArt.Rank + "0")!, Color.white);
        var track = ScreenParts.Place(panel, "HonorTrack", new Rect(490, 880, 300, 40));
        ScreenParts.Picture(track, Sprites.Get(GameArt.White)!, new Color(0.2f, 0.26f, 0.42f));
        var fill = ScreenParts.Picture(ScreenParts.Stretch(track, "Fill"), Sprites.Get(GameArt.White)!, Accent);
        // A filled image shows progress by its fillAmount, from 0 to 1 across the 300-wide track,
        // so its rect is not resized. The honor text is created after it and so stays readable on
        // top.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        profile.sliderProgressRank = fill;
        profile.txtValueRank = ScreenParts.Label(ScreenParts.Stretch(track, "TxtHonor"), "", 30, Ink);
        SettingsPopup.MakeButton(panel, "BtnRanks", new Rect(810, 870, 110, 60), "profile_ranks", 28).onClick.AddCall(profile, nameof(UIProfiler.OpenUIRankLocal));
        profile.txtIDUser = ScreenParts.Label(ScreenParts.Place(panel, "TxtID", new Rect(40, 860, 260, 60)), "", 36, Dim);

        profile.boxSlots = new UIProfiler.InfoSlot[3];
        for (int t = 0; t < 3; t++)
        {
            // Rows are 210 high and step down by 225, leaving gaps of 15: they start at y 610, 385
            // and 160.
            var row = MenuScene.Framed(panel, "BoxSlot" + t, new Rect(40, 610 - t * 225, 880, 210));
            SettingsPopup.Term(row, "Label", new Rect(20, 162, 400, 44), SlotRowTerms[t], 34, Accent, TextAnchor.MiddleLeft);
            // Both arrays hold four entries in each row, whatever the kind of equipment, and index
            // s is the same cell in both.
            var box = new UIProfiler.InfoSlot { iconSlotAircrafts = new Image[4], sliderRanks = new Slider[4] };
            for (int s = 0; s < 4; s++)
            {
                // Cells step by 215 and are 190 wide, so the last spans x 675 to 865 inside the
                // 880-wide row; a fifth would not fit.
                var cell = ScreenParts.Place(row, "Slot" + s, new Rect(30 + s * 215, 14, 190, 146));
                ScreenParts.Picture(cell, Sprites.Get(GameArt.White)!, new Color(0.08f, 0.1f, 0.22f));
                var icon = new GameObject("Icon").AddComponent<RectTransform>();
                icon.SetParent(cell, false);
                icon.anchorMin = icon.anchorMax = icon.pivot = new Vector2(0.5f, 0.5f);
                icon.anchoredPosition = new Vector2(0, 10);
                icon.localScale = new Vector3(0.55f, 0.55f, 1);
                box.iconSlotAircrafts[s] = ScreenParts.Picture(icon, Sprites.Get(IconArt.AircraftDefault)!, Color.white);
                box.sliderRanks[s] = HangarScreen.Bar(cell, "SliderRank", new Rect(15, 8, 160, 14), Accent, 0, 10);
            }
            profile.boxSlots[t] = box;
        }

        Medals(frame, profile);
        SettingsPopup.MakeButton(frame, "BtnAccessory", new Rect(60, 40, 400, 100), "menu_accessories", 40).onClick.AddCall(profile, nameof(UIProfiler.OpenUIPreviewAccesory));
        SettingsPopup.MakeButton(frame, "BtnClose", new Rect(500, 40, 400, 100), "setting_back", 40).onClick.AddCall(profile, nameof(UIProfiler.ClosePopup));
        // The picker is built last so that its dimmed sheet covers the card, the medals and the
        // buttons.
        AvatarPicker(rt, profile);
        return profile;
    }

    /// <summary>
    /// The position in this array is the league's index in uIAchievementInfos, so the two orders
    /// must change together.
    /// </summary>
    private static readonly string[] LeagueTerms = ["mode_bombarding", "mode_protect", "mode_stealth", "mode_submarine"];
    /// <summary>
    /// Gold, silver, bronze: index k picks the medal's colour and also its count in
    /// txtValueAchievements.
    /// </summary>
    private static readonly Color[] MedalColours = [new(1f, 0.8f, 0.2f), new(0.82f, 0.86f, 0.92f), new(0.85f, 0.5f, 0.25f)];

    /// <summary>The medals of the four side-mode leagues: a box per league with its gold, silver and bronze counts.</summary>
    private static void Medals(RectTransform frame, UIProfiler profile)
    {
        profile.uIAchievementInfos = new UIAchievementInfo[4];
        for (int l = 0; l < 4; l++)
        {
            // Four boxes of 210 at steps of 222 end at 40 + 3 * 222 + 210 = 916, inside the
            // 960-wide frame.
            var box = MenuScene.Framed(frame, "Medals" + l, new Rect(40 + l * 222, 160, 210, 180));
            SettingsPopup.Term(box, "League", new Rect(0, 124, 210, 48), LeagueTerms[l], 30, Accent, TextAnchor.MiddleCenter);
            var row = new UIAchievementInfo { txtValueAchievements = new Text[3] };
            for (int k = 0; k < 3; k++)
            {
                var medal = ScreenParts.Place(box, "Medal" + k, new Rect(16, 86 - k * 38, 34, 34));
                ScreenParts.Picture(medal, Sprites.Get(GameArt.Particle)!, MedalColours[k]);
                row.txtValueAchievements[k] = ScreenParts.Label(ScreenParts.Place(box, "TxtMedal" + k, new Rect(60, 84 - k * 38, 130, 38)), "0", 32, Ink, TextAnchor.MiddleLeft);
            }
            profile.uIAchievementInfos[l] = row;
        }
    }

    /// <summary>
    /// Builds the picker as a nested Popup under the profile's root, hidden until the profile opens
    /// it. Button i stands for avatar i, the number that also ends the icon's sprite name.
    /// </summary>
    private static void AvatarPicker(RectTransform root, UIProfiler profile)
    {
        var picker = ScreenParts.Stretch(root, "PopupAvatar");
        // The sheet takes raycasts so that taps beside the panel don't reach the profile
        // underneath.
        ScreenParts.Picture(picker, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        profile.popupAvatar = picker.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(picker, "Panel", new Rect(140, 560, 800, 780));
        SettingsPopup.Term(panel, "Title", new Rect(0, 660, 800, 100), "profile_change_avatar", 56, Accent, TextAnchor.MiddleCenter);
        int n = IconArt.Avatars;
        profile.btnBoxIconAvatars = new Button[n];
        for (int i = 0; i < n; i++)
        {
            // Four avatars to a row, filled from the top left: avatar 5 has column 1 and row 1, so
            // x 225 and y 210. A third row would start at y 0 and run into the close button at 30
            // to 130, so more than eight avatars need a new layout.
            var cell = ScreenParts.Place(panel, "Avatar" + i, new Rect(40 + i % 4 * 185, 420 - i / 4 * 210, 165, 190));
            var hit = ScreenParts.Picture(cell, Sprites.Get(GameArt.White)!, new Color(0.1f, 0.14f, 0.3f));
            hit.raycastTarget = true;
            ScreenParts.Picture(ScreenParts.Place(cell, "Icon", new Rect(12, 25, 140, 140)), Sprites.Get(IconArt.Avatar + i)!, Color.white);
            var b = cell.gameObject.AddComponent<Button>();
            b.targetGraphic = hit;
            profile.btnBoxIconAvatars[i] = b;
        }
        var frame = new GameObject("IconSelected").AddComponent<RectTransform>();
        frame.SetParent(panel, false);
        // Stretched anchors with no extra size make the highlight as large as its parent: the
        // whole panel as built, or one cell if it is moved under that cell.
        frame.anchorMin = Vector2.Zero;
        frame.anchorMax = Vector2.One;
        frame.sizeDelta = Vector2.Zero;
        var img = ScreenParts.Picture(frame, Sprites.Get(MenuArt.TabHighlight)!, new Color(1, 1, 1, 0.6f));
        img.type = ImageType.Sliced;
        profile.iconSelectedAvatar = frame;
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(240, 30, 320, 100), "setting_back", 40).onClick.AddCall(picker.gameObject.AddComponent<BackButton>(), nameof(BackButton.Back));
        picker.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the rank list, whose rows come from the single template made by Row.
    /// </summary>
    public static Popup BuildRanking()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.Ranking, 0.7f);
        var popup = template.AddComponent<Popup>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(60, 200, 960, 1500));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1380, 960, 100), "profile_ranks_title", 64, Accent, TextAnchor.MiddleCenter);
        var view = ScreenParts.Place(panel, "ScrollView", new Rect(30, 170, 900, 1190));
        var (scroll, _) = ScreenParts.VerticalScroll(view, 0);
        var list = view.gameObject.AddComponent<LoopListView>();
        list.scrollRect = scroll;
        list.itemSpacing = 12;
        list.itemPrefabs.Add(Row());
        var ranking = template.AddComponent<UIRankingLocal>();
        ranking.mLoopListView = list;
        // Must equal the name that Row gives its template, as this is the name by which the list's
        // item is requested.
        ranking.namePrefabItem = "ItemRanking";
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(280, 40, 400, 100), "setting_back", 40).onClick.AddCall(template.AddComponent<BackButton>(), nameof(BackButton.Back));
        return popup;
    }

    /// <summary>
    /// Builds the row template and stores the parts that change from rank to rank in its
    /// ItemRankingLocal. Its width of 900 matches the scroll view.
    /// </summary>
    private static GameObject Row()
    {
        var go = GameObject.CreateTemplate("ItemRanking");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(900, 150);
        var back = go.AddComponent<Image>();
        back.sprite = Sprites.Get(GameArt.Panel);
        back.type = ImageType.Sliced;
        var item = go.AddComponent<ItemRankingLocal>();
        // Created before the texts and icons so that the highlight lies behind them.
        var high = ScreenParts.Stretch(rt, "HighLight");
        ScreenParts.Picture(high, Sprites.Get(MenuArt.TabHighlight)!, new Color(1, 1, 1, 0.55f)).type = ImageType.Sliced;
        item.hightLight = high.gameObject;
        item.txtIndex = ScreenParts.Label(LeftPlace(rt, "TxtIndex", 10, 80), "", 44, Accent);
        var icon = LeftPlace(rt, "IconRank", 140, 1);
        // With a centred pivot, x 140 is the middle of the icon, not its left edge, and the scale
        // shrinks it about that point.
        icon.pivot = new Vector2(0.5f, 0.5f);
        icon.localScale = new Vector3(0.6f, 0.6f, 1);
        item.iconRanking = ScreenParts.Picture(icon, Sprites.Get(IconArt.Rank + "0")!, Color.white);
        item.txtNameRank = ScreenParts.Label(Band(rt, "TxtName", 210, 360, 30), "", 40, Ink, TextAnchor.MiddleLeft);
        item.txtValueDamage = ScreenParts.Label(Band(rt, "TxtDamage", 580, 150, 30), "", 34, new Color(1f, 0.55f, 0.4f));
        item.txtValueHP = ScreenParts.Label(Band(rt, "TxtHP", 730, 150, 30), "", 34, new Color(0.5f, 1f, 0.6f));
        item.iconSlotAircraftActive = new GameObject[4];
        for (int k = 0; k < 4; k++)
        {
            // Slot icons start at x 210, under the rank's name, and step by 60 with a width of 48,
            // so the fourth ends at 438.
            var slot = Band(rt, "Slot" + k, 210 + k * 60, 48, -50);
            ScreenParts.Picture(slot, Sprites.Get(IconArt.AircraftDefault)!, Accent).preserveAspect = true;
            item.iconSlotAircraftActive[k] = slot.gameObject;
        }
        return go;
    }

    /// <summary>A box vertically centred in the row, <paramref name="x"/> from its left edge.</summary>
    private static RectTransform LeftPlace(RectTransform row, string name, float x, float width) => Band(row, name, x, width, 0);

    /// <summary>
    /// Places a box 56 high by its left edge, with its middle dy + 20 above the row's middle. In a
    /// row 150 high, dy 30 puts that middle at 75 + 50 = 125, dy -50 at 45, and the 0 passed by
    /// LeftPlace at 95.
    /// </summary>
    private static RectTransform Band(RectTransform row, string name, float x, float width, float dy)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(row, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 0.5f);
        rt.pivot = new Vector2(0, 0.5f);
        rt.sizeDelta = new Vector2(width, 56);
        rt.anchoredPosition = new Vector2(x, dy + 20);
        return rt;
    }
}
