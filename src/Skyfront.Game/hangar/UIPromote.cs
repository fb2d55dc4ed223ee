/*
 * Runs the promotion popup from setup to showcase. A SetupUIPromoteBy method builds a refresh
 * closure over the item, runs it and keeps it in a static field, so cards, icons, bars and button
 * can be redrawn when module counts change. The button leads to Accept: if the upgrade succeeds,
 * the bars are animated and ShowCase follows, otherwise the mini popup offers the shop. Close puts
 * the second card back, hides the showcase and clears the static refresh.
 */
using System.Globalization;
using System.Numerics;
using Nimbra;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// The promote popup "UI-Promote": the item at its rank and at its next rank side by side, its own
/// and golden modules against those the promotion needs, and the accept button. A promotion plays
/// the merge and ends on the showcase; modules short open the mini info popup with a shop button.
/// </summary>
public class UIPromote : Popup
{
    /// <summary>Icon and count of a module kind.</summary>
    [Serializable]
    public class UIInfoModule
    {
        public Image? icon;
        public Text? txtAmount;
    }

    public RectTransform? rootItemInfoPromote;
    /// <summary>
    /// Entry 0 is the template and shows level offset 0; Awake fills entry 1 with its copy, which
    /// shows offset 1, the next rank.
    /// </summary>
    public ItemInfoPromote?[] itemInfoPromotes = new ItemInfoPromote?[2];
    public Button? btnAcceptUpgrade;
    public RectTransform? objBorderLocalModule;
    public UIPolyline? lineLocalModule;
    public RectTransform? objBorderGoldModule;
    public UIPolyline? lineGoldModule;
    public Text? txtProgressModule;
    public UIInfoModule uiInfoLocalModule = new();
    public UIInfoModule uiInfoGoldenModule = new();
    public Slider? sliderLocalModule;
    public Slider? sliderGoldModule;
    public RectTransform? popupShowcasePromote;

    /// <summary>The open popup's refresh, run by the shop after a purchase; empty while none is set up.</summary>
    public static Action? cacheRefreshSliderModule;

    protected override void Awake()
    {
        base.Awake();
        if (itemInfoPromotes[0] is not { } first || rootItemInfoPromote is null) return;
        // Copied before the star box below is hidden, so only the first card loses it. The copy
        // mirrors the template's x: a card at -200 gets its partner at 200.
        var copy = Instantiate(first, rootItemInfoPromote);
        copy.transform.localScale = Vector3.One;
        var p = first.transform.localPosition;
        copy.transform.localPosition = new Vector3(-p.X, p.Y, p.Z);
        itemInfoPromotes[1] = copy;
        FindDeep(first.transform, "BoxIconLastStar")?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Depth-first search by exact name: a child is tested before its own descendants, and its
    /// whole branch before the next sibling. The root itself is not tested; null means no match.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    public void SetupUIPromoteByAircraft(AircraftInfoNew aircraftInfo) => Setup(HangarType.Aircraft, aircraftInfo);
    public void SetupUIPromoteByWingman(WingmanInfoNew wingmanInfo) => Setup(HangarType.Wingman, wingmanInfo);
    public void SetupUIPromoteByDevice(DeviceInfoNew deviceInfo) => Setup(HangarType.Device, deviceInfo);

    private void Setup(int type, EquipmentInfoNew item)
    {
        // The closure captures the item itself, so a later run reads its current level and module
        // number.
        cacheRefreshSliderModule = () => Refresh(type, item);
        cacheRefreshSliderModule();
    }

    private void Refresh(int type, EquipmentInfoNew item)
    {
        int kind = HangarType.KindOf(item);
        for (int level = 0; level < 2; level++)
        {
            var card = itemInfoPromotes[level];
            switch (item)
            {
                case AircraftInfoNew a: card?.SetupInfoAircraft(a, level); break;
                case WingmanInfoNew w: card?.SetupInfoWingman(w, level); break;
                case DeviceInfoNew d: card?.SetupInfoDevice(d, level); break;
            }
        }
        if (uiInfoLocalModule.icon is { } own)
        {
            own.sprite = HangarType.Icon(type, kind);
            own.SetNativeSize();
        }
        if (uiInfoGoldenModule.icon is { } golden)
        {
            var icons = ResourceChapter.Instance;
            golden.sprite = type switch { HangarType.Aircraft => icons.sprIconGoldenAircraftModule, HangarType.Wingman => icons.sprIconGoldenWingmanModule, _ => icons.sprIconGoldenDeviceModule };
            golden.SetNativeSize();
            // SetNativeSize has just reset the size, so repeated refreshes give twice the native
            // size instead of doubling it again each time.
            golden.rectTransform.sizeDelta *= 2;
        }
        // The price is looked up for the level after the current one; a missing cost entry counts
        // as 0.
        int needed = HangarType.Cost(type, item.GetLevel() + 1)?.value ?? 0;
        SetupInfoModule(item.moduleNumber, HangarType.GoldenModules(type), needed);
        if (btnAcceptUpgrade is null) return;
        btnAcceptUpgrade.gameObject.SetActive(true);
        // Refresh can run several times while the popup is open; without this, one click would
        // call Accept once per refresh.
        btnAcceptUpgrade.onClick.RemoveAllListeners();
        btnAcceptUpgrade.onClick.AddListener(() => Accept(type, kind));
    }

    /// <summary>
    /// Caps the label at four digits: 9999 stays "9999", 10000 becomes "9999+". The progress text
    /// does not use it and shows the full sum.
    /// </summary>
    private static string Count(int n) => n < 10000 ? n.ToString(CultureInfo.InvariantCulture) : "9999+";

    public void SetupInfoModule(int numberLocalModule, int numberGoldModule, int maxModuleUpgrade)
    {
        int l = numberLocalModule, g = numberGoldModule, n = maxModuleUpgrade;
        if (uiInfoLocalModule.txtAmount is not null) uiInfoLocalModule.txtAmount.text = Count(l);
        if (uiInfoGoldenModule.txtAmount is not null) uiInfoGoldenModule.txtAmount.text = Count(g);
        if (txtProgressModule is not null) txtProgressModule.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", l + g, n);
        // With 10 own, 20 golden and 40 needed, the own bar gets 0.25, the golden bar 0.75 and the
        // text reads "30/40". The golden bar holds the sum, so its visible part starts where the
        // own bar ends.
        float f = (float)l / n;
        bool ownShown = l != 0, covered = l != 0 && f >= 1;
        objBorderLocalModule?.gameObject.SetActive(ownShown);
        lineLocalModule?.gameObject.SetActive(ownShown);
        // The golden frame also shows when own modules alone cover the need, even with no golden
        // ones; its connector line then stays hidden.
        objBorderGoldModule?.gameObject.SetActive(covered || g != 0);
        lineGoldModule?.gameObject.SetActive(!covered && g != 0);
        if (sliderLocalModule is not null) sliderLocalModule.value = f;
        if (sliderGoldModule is not null) sliderGoldModule.value = f + (float)g / n;
        // Reads both slider values back, so it has to come after they are set.
        float m = MidPointOfGoldModule();
        if (lineGoldModule is { points.Length: >= 4 } line)
        {
            // Minus m is the bar point's x measured from the golden frame. Points 2 and 3 share
            // it, which keeps the segment between them vertical.
            line.points[2] = new Vector2(-m, line.points[2].Y);
            line.points[3] = new Vector2(-m, line.points[3].Y);
            line.SetAllDirty();
        }
    }

    /// <summary>How far the middle of the golden part of the bar lies from the golden frame.</summary>
    public float MidPointOfGoldModule()
    {
        if (sliderGoldModule is null || sliderLocalModule is null || objBorderGoldModule is null) return 0;
        var bar = (RectTransform)sliderGoldModule.transform;
        float x = bar.anchoredPosition.X, w = bar.sizeDelta.X, a = sliderLocalModule.value, b = sliderGoldModule.value;
        // Left edge plus own part plus half the golden part gives the middle. For a bar at x 0,
        // 400 wide, with values 0.25 and 0.75, that is -200 + 100 + 100 = 0; a frame at 150
        // returns 150.
        return objBorderGoldModule.anchoredPosition.X - (x - w / 2 + w * a + (b - a) * w / 2);
    }

    private void Accept(int type, int kind)
    {
        if (HangarType.Upgrade(type, kind))
        {
            // Hidden so that the promotion cannot be accepted again while the animation plays; the
            // next Refresh shows it again.
            btnAcceptUpgrade?.gameObject.SetActive(false);
            Tweens.Play("ShakeMerge");
            // Two yoyo loops take the own bar to 0 and back to its starting value, whereas the
            // golden bar runs to 0 once.
            if (sliderLocalModule is { } own) Tweens.To(() => own.value, v => own.value = v, 0f, 1.4f).SetLoops(2, LoopType.Yoyo).SetTarget(own);
            if (sliderGoldModule is { } golden) Tweens.To(() => golden.value, v => golden.value = v, 0f, 1.6f).SetTarget(golden);
            if (txtProgressModule is { } label)
                Tweens.ToText(() => label.text, v => label.text = v, "0", 3f, true, ScrambleMode.Numerals).SetTarget(label);
            lineGoldModule?.gameObject.SetActive(false);
            float scale = type == HangarType.Aircraft ? 1.5f : 1.4f;
            this.Delay(1.365f, () => ShowCase(scale));
            return;
        }
        var mini = OpenModuleTip(type, kind, 1);
        if (mini is null) return;
        mini.SetupActionForButtonShopInPopupMini2(() =>
        {
            var screens = VistraManager.Instance;
            // Back comes before OpenPopup, and the shop is then looked up through CurActivePopup,
            // so the tab call depends on this order.
            screens?.Back();
            screens?.OpenPopup(UINames.PanelShop);
            screens?.CurActivePopup?.GetComponentInChildren<PanelShop>(true)?.ForceOpenTabShop(1);
        });
    }

    /// <summary>Opens the mini info popup on the modules of one item, in the given layout.</summary>
    private static UIPopupInfoMini? OpenModuleTip(int type, int kind, int layout)
    {
        // The popup is opened first because its Instance is needed next; null tells the caller to
        // stop. The kind number is cast to the enum of its type and stored before ShowPopupMini
        // runs.
        VistraManager.Instance?.OpenPopup(UINames.PopupInfoMini);
        var mini = UIPopupInfoMini.Instance;
        if (!mini) return null;
        PopupMiniKind miniKind;
        switch (type)
        {
            case HangarType.Aircraft: mini.aircraftKind = (AircraftKind)kind; miniKind = PopupMiniKind.XAircraftModule; break;
            case HangarType.Wingman: mini.wingmanKind = (WingmanKind)kind; miniKind = PopupMiniKind.XWingmanModule; break;
            default: mini.deviceKind = (DeviceKind)kind; miniKind = PopupMiniKind.XDeviceModule; break;
        }
        mini.ShowPopupMini(miniKind, layout);
        return mini;
    }

    public const string PromoteNotYetTerm = "hangar_promote_not_yet";

    /// <summary>
    /// The hangar's promote button while the next step is still a gold upgrade: the item's module tip
    /// says that the gold upgrades come first and how many modules the promotion then takes.
    /// </summary>
    public static void ShowPromoteNotYet(int type, int kind, int needed)
    {
        var mini = OpenModuleTip(type, kind, 0);
        if (mini is null) return;
        // Title and description are written after OpenModuleTip has run ShowPopupMini, so these
        // texts are the last ones set.
        mini.TitlePopup = LocalizationManager.GetTranslation("hangar_promote");
        mini.DescriptionPopup = LocalizationManager.GetTranslation(PromoteNotYetTerm).Replace("%{number}", needed.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowCase(float scale)
    {
        if (rootItemInfoPromote is null) return;
        // The showcase starts only when the shake completes; the next-rank card then grows and
        // rises, which Close later reverts.
        rootItemInfoPromote.DOShakePosition(0.3f, new Vector3(15, 15, 0), 40, 0, false, true).OnComplete(() =>
        {
            popupShowcasePromote?.gameObject.SetActive(true);
            if (itemInfoPromotes[1] is not { } card) return;
            card.transform.DOScale(scale, 0.35f);
            card.transform.DOMoveY(2, 0.5f).SetEase(Ease.InQuad);
        });
    }

    public override void Close()
    {
        base.Close();
        // Dropping the closure keeps a later shop purchase from refreshing a closed popup, and
        // releases the captured item.
        cacheRefreshSliderModule = null;
        if (itemInfoPromotes[1] is { } card)
        {
            card.transform.localScale = Vector3.One;
            // Back to its place, so that the next promotion shows both cards side by side again.
            if (itemInfoPromotes[0] is { } first)
            {
                var p = first.transform.localPosition;
                card.transform.localPosition = new Vector3(-p.X, p.Y, p.Z);
            }
        }
        popupShowcasePromote?.gameObject.SetActive(false);
    }

    public void ClosePopup() => VistraManager.Instance?.ClosePopup(this);

    public void OpenPanelShopGem()
    {
        var screens = VistraManager.Instance;
        screens?.OpenPopup(UINames.PanelShop);
        screens?.CurActivePopup?.GetComponentInChildren<PanelShop>(true)?.ForceOpenTabShop(3);
    }

    public void OpenPanelShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);
}
