/*
 * Assembles the mini info popup's object tree as a template and hands back its Popup.
 * BuildTemplate makes a full-size root with a dimming image, a Popup and a UIPopupInfoMini, then
 * has Panel create seven content panels and stores the parts that change in the component's
 * fields. The panels start hidden and go into popupMinis in a fixed order: the two item layouts at
 * 0 and 1, the random-item panels at 2 to 5, the new-skill tip at 6. Whoever picks a panel by
 * index depends on that order.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The template of the mini info popup "UI-PopupInfoMini": two item layouts (the second with a shop
/// button), the four "random item" panels and the new-skill tip, each closed by its own button.
/// </summary>
internal static class MiniInfoPopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Runs parallel to RandomIcons: entry i of both goes into panel 2 + i. Each title term also
    /// needs a second translation with "_des" appended, such as info_mini_random_booster_des, which
    /// becomes the panel's description.
    /// </summary>
    private static readonly string[] RandomTitles = ["info_mini_random_aircraft", "info_mini_random_wingman", "info_mini_random_device", "info_mini_random_booster"];
    private static readonly string[] RandomIcons = [IconArt.AircraftModuleRandom, IconArt.WingmanModuleRandom, IconArt.DeviceModuleRandom, IconArt.BoosterRandom];

    public static Popup BuildTemplate()
    {
        var template = GameObject.CreateTemplate(UINames.PopupInfoMini);
        var rt = template.AddComponent<RectTransform>();
        // Anchors on opposite corners with zero offsets make the root fill its parent, whatever
        // the parent's size.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var shade = template.AddComponent<Image>();
        shade.sprite = Sprites.Get(GameArt.White);
        shade.color = new Color(0, 0, 0, 0.45f);
        var popup = template.AddComponent<Popup>();
        var mini = template.AddComponent<UIPopupInfoMini>();
        // Stored as a target and a method name, not as a delegate: this is the kind of call that
        // is carried over when a template is cloned.
        popup.eventClose.AddCall(mini, nameof(UIPopupInfoMini.CloseAllPanel));
        var panels = new GameObject[7];

        // The second layout is 120 taller to fit the shop button between the text and the close
        // button. Positions written as height(layout) minus a number keep their distance from the
        // top edge in both.
        static float height(int layout) => layout == 0 ? 520 : 640;
        for (int layout = 0; layout < 2; layout++)
        {
            var panel = Panel(rt, mini, "Layout" + (layout + 1), height(layout), out var body);
            // Centred, so that the icon grows around its place when the popup sizes it.
            var iconRect = ScreenParts.Place(body, "Icon", new Rect(0, 0, 64, 64));
            iconRect.pivot = new Vector2(0.5f, 0.5f);
            // 230 below the top edge in either layout: y is 520 - 230 = 290 in the first and 640 -
            // 230 = 410 in the second.
            iconRect.anchoredPosition = new Vector2(165, height(layout) - 230);
            var icon = ScreenParts.Picture(iconRect, Sprites.Get(GameArt.IconGold)!, Color.white);
            // Room for three lines: a module's title carries the item's name.
            var title = ScreenParts.Label(ScreenParts.Place(body, "Title", new Rect(0, 0, 800, 0)), "", 42, Accent, TextAnchor.MiddleLeft);
            title.horizontalOverflow = HorizontalWrapMode.Wrap;
            var description = ScreenParts.Label(ScreenParts.Place(body, "Description", new Rect(300, height(layout) - 400, 460, 200)), "", 40, Ink, TextAnchor.MiddleLeft);
            description.horizontalOverflow = HorizontalWrapMode.Wrap;
            title.rectTransform.anchoredPosition = new Vector2(300, height(layout) - 215);
            title.rectTransform.sizeDelta = new Vector2(470, 175);
            if (layout == 0)
            {
                (mini.imgIconPopupMini1, mini.txtTitlePopupMini1, mini.txtDescriptionPopupMini1) = (icon, title, description);
            }
            else
            {
                (mini.imgIconPopupMini2, mini.txtTitlePopupMini2, mini.txtDescriptionPopupMini2) = (icon, title, description);
                // Fills y 130 to 230: right above the close button, which ends at 130, and under
                // the description, which starts at 640 - 400 = 240.
                mini.btnOpenShop = SettingsPopup.MakeButton(body, "BtnOpenShop", new Rect(60, 130, 320, 100), "menu_tab_shop", 44);
            }
            panels[layout] = panel;
        }
        for (int i = 0; i < 4; i++)
        {
            var panel = Panel(rt, mini, "Random" + i, 520, out var body);
            ScreenParts.Picture(ScreenParts.Place(body, "Icon", new Rect(60, 200, 160, 160)), Sprites.Get(RandomIcons[i])!, Color.white);
            SettingsPopup.Term(body, "Title", new Rect(260, 260, 500, 100), RandomTitles[i], 52, Accent, TextAnchor.MiddleLeft);
            var note = SettingsPopup.Term(body, "Description", new Rect(260, 150, 500, 110), RandomTitles[i] + "_des", 38, Ink, TextAnchor.MiddleLeft);
            note.horizontalOverflow = HorizontalWrapMode.Wrap;
            panels[2 + i] = panel;
        }
        var skill = Panel(rt, mini, "NewSkill", 520, out var skillBody);
        mini.navNewSkill = ScreenParts.Place(skillBody, "Arrow", new Rect(380, 440, 40, 40));
        mini.rectPanelPopupInfoNewSkillUpgrade = skillBody;
        mini.iconNewSkill = ScreenParts.Picture(ScreenParts.Place(skillBody, "Icon", new Rect(40, 250, 128, 128)), Sprites.Get(IconArt.Skill + "0")!, Color.white);
        mini.txtNameNewSkill = ScreenParts.Label(ScreenParts.Place(skillBody, "Name", new Rect(200, 300, 560, 80)), "", 50, Accent, TextAnchor.MiddleLeft);
        mini.txtDescriptionNewSkill = ScreenParts.Label(ScreenParts.Place(skillBody, "Description", new Rect(200, 150, 560, 140)), "", 38, Ink, TextAnchor.MiddleLeft);
        mini.txtDescriptionNewSkill.horizontalOverflow = HorizontalWrapMode.Wrap;
        panels[6] = skill;
        mini.popupMinis = panels;
        return popup;
    }

    // One content panel, hidden until asked for, with its close button.
    private static GameObject Panel(RectTransform root, UIPopupInfoMini mini, string name, float height, out RectTransform body)
    {
        // Centred on y 960, so a taller panel grows equally up and down: 520 gives 700 to 1220,
        // 640 gives 640 to 1280.
        body = MenuScene.Framed(root, name, new Rect(140, 960 - height / 2, 800, height));
        var close = SettingsPopup.MakeButton(body, "BtnClose", new Rect(440, 30, 320, 100), "setting_back", 44);
        // The panel travels as the call's object argument, so one ClosePopup method serves every
        // panel and is told which of them to close.
        close.onClick.AddCall(mini, nameof(UIPopupInfoMini.ClosePopup), EventArgumentKind.Object).objectArgument = body.gameObject;
        body.gameObject.SetActive(false);
        return body.gameObject;
    }
}
