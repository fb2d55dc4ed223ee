/*
 * Assembles the settings screen in code as one object tree, with a SettingManager on the root as
 * its hub. BuildTemplate lays out the panel row by row through Row, Marks, MakeSlider and
 * MakeButton, stores the controls in that manager's fields, and wires clicks to its methods by
 * name. BuildLanguagePicker then hangs a second, hidden popup under the same root and fills the
 * manager's language arrays. No slider value is assigned here, only ranges, so the template
 * carries layout and wiring rather than the player's settings.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Builds the settings popup "UI_Setting_Korwe" as a template (kept by a scene's <see cref="VistraBind"/>
/// and cloned on its first opening): music and sound sliders with level marks, sensitivity, the
/// vibration switch, the control scheme, the language button with its picker, follow and back buttons,
/// the version and the account code. Canvas units, origin bottom-left of the 1080 × 1920 canvas.
/// </summary>
public static class SettingsPopup
{
    public const string Name = UINames.Setting;
    public const string LanguagePickerName = "UI-SelectLanguage";
    /// <summary>
    /// Used for the sound row as well as the music row. It is the sliders' top value plus one (0 to
    /// 10 gives 11), so a change to the range passed to Row in BuildTemplate needs the same change
    /// here.
    /// </summary>
    private const int MusicMarks = 11;

    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.55f, 0.62f, 0.75f), Accent = new(1f, 0.8f, 0.25f);
    private static readonly Color Track = new(0.3f, 0.37f, 0.55f), TrackEdge = new(0.5f, 0.58f, 0.78f);

    /// <summary>
    /// The Popup and the SettingManager go on the root first, because each later step writes the
    /// control it builds into a field of that manager. A control that is built but not assigned
    /// stays visible yet out of the manager's reach.
    /// </summary>
    public static Popup BuildTemplate()
    {
        var root = GameObject.CreateTemplate(Name);
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var shade = root.AddComponent<Image>();
        shade.sprite = Sprites.Get(GameArt.White);
        shade.color = new Color(0, 0, 0, 0.6f);
        var popup = root.AddComponent<Popup>();
        var settings = root.AddComponent<SettingManager>();

        // These are corners, not a size: the panel is 900 wide and 1300 high, and everything
        // placed in it counts from its own lower-left corner.
        var panel = ScreenParts.Place(rt, "Panel", Rect.MinMaxRect(90, 340, 990, 1640));
        var panelImage = ScreenParts.Picture(panel, Sprites.Get(GameArt.Panel)!, Color.white);
        panelImage.type = ImageType.Sliced;
        // The panel itself takes the pointer, so a press in a gap between two controls lands on it
        // and not on the shade behind.
        panelImage.raycastTarget = true;
        Term(panel, "Title", new Rect(0, 1160, 900, 110), "setting_title", 76, Accent, TextAnchor.MiddleCenter);

        // Rows, in panel units (panel origin at its lower-left corner).
        settings.music = Row(panel, "Music", 1020, "setting_music", 0, 10);
        settings.MusicOn = Marks(panel, "Music", 1020);
        settings.sound = Row(panel, "Sound", 860, "setting_sound", 0, 10);
        settings.SoundOn = Marks(panel, "Sound", 860);
        settings.sensivity = Row(panel, "Sensitivity", 700, "setting_sensitivity", 1, 5);

        Term(panel, "VibrationLabel", new Rect(50, 560, 300, 80), "setting_vibration", 48, Ink, TextAnchor.MiddleLeft);
        // A two-position slider serves as the switch: with whole numbers from 0 to 1 it can rest
        // only at its ends.
        settings.sliderswtichVibration = MakeSlider(panel, "SwitchVibration", new Rect(380, 575, 160, 50), 0, 1);
        // The switch's position 0 means on; drawn right to left, "on" puts the knob on the right as players expect.
        settings.sliderswtichVibration.direction = SliderDirection.RightToLeft;
        // Filled from the right, the switch would be filled when off; its knob and the ON/OFF label say the state.
        settings.sliderswtichVibration.fillRect!.gameObject.SetActive(false);
        // The reference is dropped as well as the object hidden, so the slider no longer has a
        // fill to resize.
        settings.sliderswtichVibration.fillRect = null;
        settings.txtNotifyVibration = ScreenParts.Label(ScreenParts.Place(panel, "TxtVibration", new Rect(580, 560, 200, 80)), "", 48, Ink, TextAnchor.MiddleLeft);

        Term(panel, "ControlLabel", new Rect(50, 420, 300, 80), "setting_control", 48, Ink, TextAnchor.MiddleLeft);
        settings.controlScheme = new GameObject[2];
        // The index ties three things together: the button's place (x 380, then 630), its mark's
        // slot in controlScheme, and the number handed to ButtonConTrolScheme. 0 is the relative
        // scheme and 1 is touch, so reordering the buttons means changing all three.
        for (int i = 0; i < 2; i++)
        {
            var button = MakeButton(panel, i == 0 ? "BtnRelative" : "BtnTouch", new Rect(380 + i * 250, 420, 230, 80), i == 0 ? "setting_control_relative" : "setting_control_touch", 40);
            // The mark is a strip from 14 to 4 units below the button's lower edge, so it
            // underlines the button without covering its label.
            var mark = ScreenParts.Place(button.transform, "Selected", new Rect(10, -14, 210, 10));
            ScreenParts.Picture(mark, Sprites.Get(GameArt.White)!, Accent);
            settings.controlScheme[i] = mark.gameObject;
            button.onClick.AddCall(settings, nameof(SettingManager.ButtonConTrolScheme), EventArgumentKind.Int).intArgument = i;
        }

        Term(panel, "LanguageLabel", new Rect(50, 280, 300, 80), "setting_language", 48, Ink, TextAnchor.MiddleLeft);
        var languageButton = MakeButton(panel, "BtnLanguage", new Rect(380, 280, 480, 80), "", 40);
        settings.btnOpenPopupLanguages = languageButton;
        settings.iconFlagLang = ScreenParts.Picture(ScreenParts.Place(languageButton.transform, "Flag", new Rect(20, 12, 84, 56)), Sprites.Get(IconArt.Flag + "en")!, Color.white);
        var table = LocalizationManager.Current.Table;
        // The name comes from the table's "language_name" entry for the current language; without
        // such an entry the language's own identifier is shown.
        settings.txtNameLang = ScreenParts.Label(ScreenParts.Place(languageButton.transform, "Name", new Rect(120, 0, 340, 80)),
            table.Get("language_name", table.IndexOf(LocalizationManager.CurrentLanguage)) ?? LocalizationManager.CurrentLanguage, 40, Ink, TextAnchor.MiddleLeft);

        var follow = MakeButton(panel, "BtnFollow", new Rect(60, 120, 370, 100), "setting_follow", 44);
        follow.onClick.AddCall(settings, nameof(SettingManager.OpenFacebook));
        var back = MakeButton(panel, "BtnBack", new Rect(470, 120, 370, 100), "setting_back", 44);
        back.onClick.AddCall(settings, nameof(SettingManager.Back));
        settings.txtVersion = ScreenParts.Label(ScreenParts.Place(panel, "TxtVersion", new Rect(60, 40, 360, 50)), "", 32, Dim, TextAnchor.MiddleLeft);
        settings.txtCode = ScreenParts.Label(ScreenParts.Place(panel, "TxtCode", new Rect(480, 40, 360, 50)), "", 32, Dim, TextAnchor.MiddleRight);

        // The picker hangs from the root and not from the panel so that its shade covers the whole
        // screen, and it is added last so that it is drawn over the panel.
        settings.popupSelectLanguage = BuildLanguagePicker(rt, settings);
        return popup;
    }

    /// <summary>
    /// Makes one button per enabled language and sizes the panel to fit them. Row i,
    /// sprIconFlags[i] and txtLanguages[i] belong to the same language, so the three must keep the
    /// same order.
    /// </summary>
    private static Popup BuildLanguagePicker(RectTransform parent, SettingManager settings)
    {
        var rt = ScreenParts.Stretch(parent, LanguagePickerName);
        var shade = rt.gameObject.AddComponent<Image>();
        shade.sprite = Sprites.Get(GameArt.White);
        shade.color = new Color(0, 0, 0, 0.5f);
        var popup = rt.gameObject.AddComponent<Popup>();
        // The list is taken once, while the template is built, and i below counts enabled
        // languages only.
        var languages = LocalizationManager.Current.Table.Languages.Where(l => l.enabled).ToArray();
        // Each language adds 120 units and the margins take 160, so three languages give a height
        // of 520. The panel is centred on 960, half the canvas height, and then runs from 700 to
        // 1220. Up to 14 languages (1840) fit the 1920 canvas.
        float height = 160 + languages.Length * 120;
        var panel = ScreenParts.Place(rt, "Panel", new Rect(240, 960 - height / 2, 600, height));
        var image = ScreenParts.Picture(panel, Sprites.Get(GameArt.Panel)!, Color.white);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        var closer = rt.gameObject.AddComponent<PickerCloser>();
        closer.popup = popup;
        var list = ScreenParts.Place(panel, "Languages", new Rect(50, 60, 500, languages.Length * 120));
        settings.sprIconFlags = new Sprite?[languages.Length];
        settings.txtLanguages = new Text?[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            // The origin is at the bottom, so the index is reversed to put the first language on
            // top: with three languages the rows sit at 240, 120 and 0. Each button is 100 high,
            // which leaves a gap of 20.
            var button = MakeButton(list, "Lang_" + languages[i].code, new Rect(0, (languages.Length - 1 - i) * 120, 500, 100), "", 40);
            var choice = button.gameObject.AddComponent<LanguageButton>();
            choice.language = languages[i].name;
            var flag = Sprites.Get(IconArt.Flag + languages[i].code);
            ScreenParts.Picture(ScreenParts.Place(button.transform, "Flag", new Rect(24, 18, 96, 64)), flag!, Color.white);
            // The table's index is looked up by name because i skips disabled languages and may
            // differ from it. A language with no "language_name" entry shows its plain name.
            var name = ScreenParts.Label(ScreenParts.Place(button.transform, "Name", new Rect(140, 0, 340, 100)),
                LocalizationManager.Current.Table.Get("language_name", LocalizationManager.Current.Table.IndexOf(languages[i].name)) ?? languages[i].name,
                40, Ink, TextAnchor.MiddleLeft);
            settings.sprIconFlags[i] = flag;
            settings.txtLanguages[i] = name;
            // Two calls are added to the click, the choice first and the closing second; the
            // LanguageButton passed along tells the manager which language was picked.
            button.onClick.AddCall(settings, nameof(SettingManager.GetBoxSelectLanguage), EventArgumentKind.Object).objectArgument = choice;
            button.onClick.AddCall(closer, nameof(PickerCloser.Close));
        }
        rt.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// One labelled slider whose row starts at y. The track covers y + 30 to y + 70, which leaves
    /// room beneath it for the marks that Marks puts at y - 4 to y + 10.
    /// </summary>
    private static Slider Row(RectTransform panel, string name, float y, string term, int min, int max)
    {
        Term(panel, name + "Label", new Rect(50, y, 300, 80), term, 48, Ink, TextAnchor.MiddleLeft);
        return MakeSlider(panel, "Slider" + name, new Rect(380, y + 30, 460, 40), min, max);
    }

    // One mark per volume level 0..10, lit up to the slider's value.
    private static GameObject[] Marks(RectTransform panel, string name, float y)
    {
        var marks = new GameObject[MusicMarks];
        for (int i = 0; i < MusicMarks; i++)
        {
            // Marks start 44 apart, the first at 380 and the last at 820, so that they spread
            // along the track Row draws from 380 to 840. Moving or resizing that track means
            // changing these numbers too.
            var mark = ScreenParts.Place(panel, name + "On" + i, new Rect(380 + i * 44, y - 4, 24, 14));
            ScreenParts.Picture(mark, Sprites.Get(GameArt.White)!, Accent);
            marks[i] = mark.gameObject;
        }
        return marks;
    }

    /// <summary>
    /// Builds track, edge, fill and knob as nested rectangles and hands them to a Slider that moves
    /// in whole steps from min to max. Later children are drawn on top, so the order of creation
    /// matters: the fill covers the bright edge, which therefore shows only along the unfilled
    /// part.
    /// </summary>
    private static Slider MakeSlider(RectTransform parent, string name, Rect r, int min, int max)
    {
        var rt = ScreenParts.Place(parent, name, r);
        // The track is lighter than the panel so that a slider at its lowest value (sensitivity 1, or the
        // vibration switch) still shows where it runs.
        var back = ScreenParts.Picture(rt, Sprites.Get(GameArt.White)!, Track);
        back.raycastTarget = true;
        var edge = ScreenParts.Place(rt, "Edge", new Rect(0, r.height - 4, r.width, 4));
        ScreenParts.Picture(edge, Sprites.Get(GameArt.White)!, TrackEdge);
        var fill = ScreenParts.Stretch(rt, "Fill");
        ScreenParts.Picture(fill, Sprites.Get(GameArt.White)!, new Color(0.25f, 0.6f, 1f));
        var area = ScreenParts.Stretch(rt, "HandleArea");
        var handle = ScreenParts.Stretch(area, "Handle");
        // The slider sets the handle's anchors along its axis, so the width here is the knob's
        // own, while the height adds 16 to the track's. A track 40 high gets a knob of 56 by 56,
        // and the vibration switch, 50 high, one of 66 by 66.
        handle.sizeDelta = new Vector2(r.height + 16, 16);
        var knob = ScreenParts.Picture(handle, Sprites.Get(GameArt.Button)!, Color.white);
        knob.type = ImageType.Sliced;
        // At either end half the knob lies beyond the track; what is drawn as the knob takes the pointer.
        knob.raycastTarget = true;
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.targetGraphic = back;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = true;
        return slider;
    }

    internal static Button MakeButton(Transform parent, string name, Rect r, string term, int size) => ScreenParts.Button(parent, name, r, term, size, Ink);

    internal static Text Term(Transform parent, string name, Rect r, string term, int size, Color color, TextAnchor alignment) =>
        ScreenParts.Term(parent, name, r, term, size, color, alignment);
}
