/*
 * Fills and shows the panels of one info popup, held by index in popupMinis. ForceOpen brings up
 * the popup, then ShowPopupMini or ShowInfoSkill switches on a panel and writes its content. For
 * aircraft, wingman and device items the caller sets the matching kind field before ShowPopupMini,
 * which reads the name and icon through it. Showing a panel never hides another; ClosePopup hides
 * one and closes the popup after the last, while CloseAllPanel only hides them.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Ui;

/// <summary>
/// The small popup "UI-PopupInfoMini" that explains an item (a currency, honour, a module, a booster, a
/// container, quest points) in one of two layouts, or the tip of a new equipment skill.
/// </summary>
public class UIPopupInfoMini : SceneSingleton<UIPopupInfoMini>
{
    /// <summary>
    /// Index into popupMinis, after the two general layouts at 0 and 1 and the four fixed panels at
    /// 2 to 5.
    /// </summary>
    private const int NewSkillPanel = 6;

    public GameObject[] popupMinis = [];
    public Image? imgIconPopupMini1, imgIconPopupMini2;
    public Text? txtTitlePopupMini1, txtTitlePopupMini2, txtDescriptionPopupMini1, txtDescriptionPopupMini2;
    public Button? btnOpenShop;
    public RectTransform? navNewSkill, rectPanelPopupInfoNewSkillUpgrade;
    public GameObject? bgOverlayNewSkill;
    public Button[] btnOpenNewSkills = [];
    public Image? iconNewSkill;
    public Slider? sliderStarUnlockAt;
    public Text? txtNameNewSkill, txtDescriptionNewSkill;
    /// <summary>
    /// This and the two kinds below are inputs to ShowPopupMini. A value left from an earlier item
    /// would show that item's name or icon.
    /// </summary>
    public AircraftKind aircraftKind;
    public WingmanKind wingmanKind;
    public DeviceKind deviceKind;

    /// <summary>
    /// Writes to both layouts, so the text is right whichever of the two is shown.
    /// </summary>
    public string TitlePopup
    {
        set
        {
            if (txtTitlePopupMini1 is not null) txtTitlePopupMini1.text = value;
            if (txtTitlePopupMini2 is not null) txtTitlePopupMini2.text = value;
        }
    }

    public string DescriptionPopup
    {
        set
        {
            if (txtDescriptionPopupMini1 is not null) txtDescriptionPopupMini1.text = value;
            if (txtDescriptionPopupMini2 is not null) txtDescriptionPopupMini2.text = value;
        }
    }

    public Sprite? SpriteIconInfo
    {
        set
        {
            foreach (var icon in new[] { imgIconPopupMini1, imgIconPopupMini2 })
            {
                if (icon is null) continue;
                icon.sprite = value;
                // Resets the size to the sprite's own, which ShowPopupMini relies on before it
                // multiplies.
                icon.SetNativeSize();
            }
        }
    }

    public static void ForceOpen() => VistraManager.Instance?.OpenPopup(UINames.PopupInfoMini);

    public void ShowPopupMini(PopupMiniKind kind, int indexPopupMini)
    {
        // Depends on the enum's order: a kind declared after PointQuest is ignored, so a new item
        // kind must be placed before it and given an arm below.
        if (kind > PopupMiniKind.PointQuest) return;
        int fixedPanel = kind switch
        {
            PopupMiniKind.RandomAircraftModule => 2,
            PopupMiniKind.RandomWingmanModule => 3,
            PopupMiniKind.RandomDeviceModule => 4,
            PopupMiniKind.RandomBooster => 5,
            _ => -1,
        };
        // The random items have panels of their own, so no title, text or icon is written for
        // them.
        if (fixedPanel >= 0)
        {
            Show(fixedPanel);
            return;
        }
        // Index 0 picks the first layout and any other value the second.
        Show(indexPopupMini == 0 ? 0 : 1);
        var r = ResourceChapter.Instance;
        // Only the matching arm is evaluated, so a name is looked up in its handler just for the
        // kind that needs it. The last number is the factor applied to the icon's native size.
        var (title, description, icon, size) = kind switch
        {
            PopupMiniKind.Money => (T("shop_money_gold_title"), T("info_mini_gold"), r.sprIconNewMoney, 4f),
            PopupMiniKind.Gems => (T("shop_money_gem_title"), T("info_mini_gem"), r.sprIconNewGem, 4f),
            PopupMiniKind.HonorPoint => (T("info_mini_hornorPoint_title"), T("info_mini_hornorPoint_des"), r.sprIconHonorPoint, 3f),
            PopupMiniKind.XAircraftModule => (Named(AircraftName, "shop_module_aircraft_title"), T("info_mini_aircraft").Replace("%{name_aircraft}", AircraftName), At(r.iconAircraftKinds, (int)aircraftKind), 4f),
            PopupMiniKind.XWingmanModule => (Named(WingmanName, "shop_module_wingman_title"), T("info_mini_wingman").Replace("%{name_wingman}", WingmanName), At(r.iconWingManKinds, (int)wingmanKind), 3f),
            PopupMiniKind.XDeviceModule => (Named(DeviceName, "shop_module_device_title"), T("info_mini_aircraft").Replace("%{name_aircraft}", DeviceName), At(r.iconDeviceKinds, (int)deviceKind), 3f),
            PopupMiniKind.GoldenAircraftModule => (T("info_mini_aircraft_golden_title"), T("info_mini_aircraft_golden_des"), r.sprIconGoldenAircraftModule, 4f),
            PopupMiniKind.GoldenWingmanModule => (T("info_mini_wingman_golden_title"), T("info_mini_wingman_golden_des"), r.sprIconGoldenWingmanModule, 4f),
            PopupMiniKind.GoldenDeviceModule => (T("info_mini_device_golden_title"), T("info_mini_device_golden_des"), r.sprIconGoldenDeviceModule, 4f),
            PopupMiniKind.RefinedAmmo => (T("adTech_title_damage"), Number(T("adTech_des_damage")), At(r.iconBoostKinds, 0), 2f),
            PopupMiniKind.RefinedGun => (T("adTech_title_rating"), Number(T("adTech_des_rating")), At(r.iconBoostKinds, 1), 2f),
            PopupMiniKind.SystemOverClocking => (T("adTech_title_skill"), Number(T("adTech_des_skill")), At(r.iconBoostKinds, 2), 2f),
            PopupMiniKind.BackUpFuel => (T("adTech_title_hp"), Number(T("adTech_des_hp")), At(r.iconBoostKinds, 3), 2f),
            PopupMiniKind.AircraftPlatinumTools => (T("info_mini_platinumAircraft_title"), T("info_mini_platinumAircraft_des"), At(r.iconAircraftKinds, (int)aircraftKind), 4f),
            PopupMiniKind.WingmanPlatinumTools => (T("info_mini_platinumWingman_title"), T("info_mini_platinumWingman_des"), At(r.iconWingManKinds, (int)wingmanKind), 3f),
            PopupMiniKind.DevicePlatinumTools => (T("info_mini_platinumDevice_title"), T("info_mini_platinumDevice_des"), At(r.iconDeviceKinds, (int)deviceKind), 3f),
            PopupMiniKind.Container => (T("key_container"), T("info_mini_container"), At(r.sprIconContainer, 0), 8f),
            _ => (T("info_mini_questPoint_title"), T("info_mini_questPoint_des"), r.sprIconQuestPoint, 3f),
        };
        TitlePopup = title;
        DescriptionPopup = description;
        SpriteIconInfo = icon;
        // Must follow the SpriteIconInfo assignment, which has just restored the native size: a 50
        // wide sprite at factor 4 becomes 200. Without that reset a second showing would multiply
        // the enlarged size again.
        foreach (var img in new[] { imgIconPopupMini1, imgIconPopupMini2 })
            if (img is not null) img.rectTransform.sizeDelta *= size;
    }

    private static string T(string term) => LocalizationManager.GetTranslation(term);

    private static string Named(string name, string term) => string.Format("{0} - ", name) + T(term);

    // Older terms write the number as "{0}".
    private static string Number(string text) => text.Replace("%{number}", "25").Replace("{0}", "25");

    /// <summary>
    /// An index outside the list gives null instead of throwing, so a kind without an entry in the
    /// icon list shows no sprite.
    /// </summary>
    private static Sprite? At(Sprite?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    private string AircraftName => AircraftHandler.Instance.GetAircraftInfo((int)aircraftKind).name;
    private string WingmanName => WingmanHandler.Instance.GetWingmanInfo((int)wingmanKind).name;
    private string DeviceName => DeviceHandler.Instance.GetDeviceInfo((int)deviceKind).name;

    private void Show(int panel)
    {
        // A panel index past the array is ignored. Panels already open stay open, so a caller
        // wanting only this one hides the others first.
        if (panel < popupMinis.Length) popupMinis[panel].SetActive(true);
    }

    public void SetupActionForButtonShopInPopupMini2(Action action)
    {
        if (btnOpenShop is null) return;
        // The button is reused for different items. Clearing first keeps one click from also
        // running the action set for an earlier item.
        btnOpenShop.onClick.RemoveAllListeners();
        btnOpenShop.onClick.AddListener(action);
    }

    /// <summary>
    /// Each table has one entry per skill index 0 to 3. Wingman and device skills reuse two icons,
    /// so indexes 0 and 2 share one, as do 1 and 3.
    /// </summary>
    private static readonly int[] AircraftSkillIcons = [0, 1, 2, 3], WingmanSkillIcons = [4, 5, 4, 5], DeviceSkillIcons = [7, 6, 7, 6];
    private static readonly int[] StarsToUnlock = [1, 3, 5, 7];
    /// <summary>
    /// Rows are aircraft, wingman and device, in the order of the family number in ShowInfoSkill;
    /// columns are the skill index.
    /// </summary>
    private static readonly string[][] SkillNumbers = [["6", "25", "15", "20"], ["10", "10", "20", "20"], ["10", "10", "20", "20"]];

    /// <summary>
    /// Works from the family and the skill index. For a wingman and index 2 the family is 1, the
    /// icon entry 4, the star value 5, the term number 1 * 4 + 2 + 1 = 7, written "07", and the
    /// number put into the text "20".
    /// </summary>
    public void ShowInfoSkill(string kindNewSkill, int indexNewUpgradeSkill, Vector3 postionBtnNewUpgradeSkill, bool showBG)
    {
        Show(NewSkillPanel);
        bgOverlayNewSkill?.SetActive(showBG);
        // The marker has to move first because the panel is placed from it. A button at height 5
        // puts the marker at 4.4 and the panel at 2.3, and the panel keeps its own X and Z.
        if (navNewSkill is not null)
            navNewSkill.position = new Vector3(postionBtnNewUpgradeSkill.X, postionBtnNewUpgradeSkill.Y - 0.6f, navNewSkill.position.Z);
        if (rectPanelPopupInfoNewSkillUpgrade is not null && navNewSkill is not null)
            rectPanelPopupInfoNewSkillUpgrade.position = new Vector3(rectPanelPopupInfoNewSkillUpgrade.position.X, navNewSkill.position.Y - 2.1f, rectPanelPopupInfoNewSkillUpgrade.position.Z);
        // The match is case-sensitive, and a text naming neither aircraft nor wingman counts as a
        // device.
        int family = kindNewSkill.Contains("Aircraft", StringComparison.Ordinal) ? 0 : kindNewSkill.Contains("Wingman", StringComparison.Ordinal) ? 1 : 2;
        // Guards the four-entry tables below, which are indexed directly. The panel is already
        // open and placed by this point.
        if (indexNewUpgradeSkill is < 0 or > 3) return;
        var icons = family == 0 ? AircraftSkillIcons : family == 1 ? WingmanSkillIcons : DeviceSkillIcons;
        if (iconNewSkill is not null) iconNewSkill.sprite = At(ResourceChapter.Instance.spriteNewUpgradeSkills, icons[indexNewUpgradeSkill]);
        if (sliderStarUnlockAt is not null) sliderStarUnlockAt.value = StarsToUnlock[indexNewUpgradeSkill];
        int nn = family * 4 + indexNewUpgradeSkill + 1;
        if (txtNameNewSkill is not null) txtNameNewSkill.text = T($"info_skill_title_new_upgrade_{nn:00}");
        if (txtDescriptionNewSkill is not null) txtDescriptionNewSkill.text = T($"info_skill_new_upgrade_{nn:00}").Replace("%{number}", SkillNumbers[family][indexNewUpgradeSkill]);
    }

    public void OnClickBtnOpenNewSkill(Action?[] action, Vector3[] positionButtonSkills)
    {
        // Buttons, actions and positions are matched by index. A button with no action, or a null
        // one, loses its old listeners and does nothing on click; one with no position stays where
        // it is.
        for (int i = 0; i < btnOpenNewSkills.Length; i++)
        {
            btnOpenNewSkills[i].onClick.RemoveAllListeners();
            if (i < action.Length && action[i] is { } a) btnOpenNewSkills[i].onClick.AddListener(a);
            if (i < positionButtonSkills.Length) btnOpenNewSkills[i].transform.position = positionButtonSkills[i];
        }
    }

    /// <summary>Hides the panel; the popup closes when no panel is left open.</summary>
    public void ClosePopup(GameObject panel)
    {
        panel.SetActive(false);
        // With two panels open, closing one ends here and the popup stays up. The test needs the
        // panel hidden first, or it would find that panel still active.
        if (popupMinis.Any(p => p.activeInHierarchy)) return;
        if (GetComponent<Popup>() is { } popup) VistraManager.Instance?.ClosePopup(popup);
    }

    public void CloseAllPanel()
    {
        // Leaves the popup itself open, unlike ClosePopup, so another panel can be shown in it
        // straight away.
        foreach (var p in popupMinis) p.SetActive(false);
    }
}
