using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// A detail card of the classic hangar's carousel. Every card shows the preview picture of the record
/// it holds; the card in the carousel's middle fills its list's detail panel (name, stats with the next
/// level's gain, bars, skills, upgrade price, module counts, the state's actions) and binds the panel's
/// buttons to its actions, each on the values of the refresh that bound it.
/// </summary>
public abstract class ItemEquipmentWrap : Behaviour
{
    public const string Gain = "{0}<color=#C9F47C>+{1}</color>";

    public abstract int Type { get; }

    public UISelectEquipmentManager? manager;
    /// <summary>Index of the shown record in the list's cache; -1 until the list sets it.</summary>
    public int tempIndex = -1;
    /// <summary>The card is the middle one when its anchored x is exactly this.</summary>
    public float posXMiddle = 750;
    public RectTransform? itemRect;
    /// <summary>True: the next level is paid in gold; false: it is a promotion.</summary>
    public bool upgradeByMoney = true;
    public Tweener? tweenShakeTab;
    /// <summary>One preview picture per kind, by kind number.</summary>
    public GameObject?[] animPlane = [];
    public GameObject? tempPreview;

    // What the last full refresh captured for the actions it bound.
    private EquipmentInfoNew? record;
    private int kind;
    public string kindSkill = "";
    private int priceGem, priceGold;

    protected override void Awake()
    {
        itemRect = transform as RectTransform;
        Subscribe(true);
    }

    protected override void OnDestroy() => Subscribe(false);

    /// <summary>Subscribes (or unsubscribes) <see cref="OnUpgradedSuccess"/> to the type's upgrade success event.</summary>
    protected abstract void Subscribe(bool on);

    /// <summary>The skill sprites of the four skill buttons.</summary>
    protected abstract int[] SkillSprites { get; }

    public bool IsMiddle => itemRect is not null && itemRect.anchoredPosition3D.X == posXMiddle;

    private SlotInfo? Slot => manager?.slotInfo;

    private EquipmentInfoNew? RecordAt(int index) =>
        manager is not null && index >= 0 && index < manager.listInfoCache.Count ? manager.listInfoCache[index] : null;

    public void SetupUISelf()
    {
        tempPreview?.SetActive(false);
        if (RecordAt(tempIndex) is not { } shown) return;
        int k = HangarType.KindOf(shown);
        tempPreview = k >= 0 && k < animPlane.Length ? animPlane[k] : null;
        tempPreview?.SetActive(true);
    }

    public void ResetIndexWrap()
    {
        // A card that holds no record yet has nothing to adopt.
        if (!IsMiddle || manager is null || manager.indexSelect == tempIndex || RecordAt(tempIndex) is null) return;
        manager.indexSelect = tempIndex;
        SetupUIGlobal();
    }

    /// <summary>Nothing is delayed any more; the list still calls it when it opens.</summary>
    public void ActiveDelayResetIndexWrap() { }

    public void DelayResetIndexWrap() { }

    public void ForceChangeUI(int index)
    {
        if (IsMiddle) return;
        tempIndex = index;
        SetupUISelf();
    }

    public void SetupUIGlobal()
    {
        if (manager is not { } list) return;
        foreach (var b in new[] { list.btnPreviewAttack, list.btnTryItNow, list.btnUpgrade, list.btnUse, list.btnBuyByGem, list.btnBuyByGold, list.btnCraft })
            b?.onClick.RemoveAllListeners();
        if (RecordAt(tempIndex) is not { } shown) return;
        record = shown;
        kind = HangarType.KindOf(shown);
        int level = shown.GetLevel(), rank = shown.GetRank();

        SetupSkills(list, rank);
        if (list.txtPreviewAttack is not null)
            list.txtPreviewAttack.text = list.CheckPreviewAttackKind(kind) != 0 ? ScriptLocalization.key_spread_attack : ScriptLocalization.key_focus_attack;
        if (list.btnPreviewAttack is { } preview)
        {
            // Devices have no attack to preview.
            preview.gameObject.SetActive(Type != HangarType.Device);
            if (Type != HangarType.Device) preview.onClick.AddListener(OnClickPreviewAttack);
        }
        if (list.txtName is not null) list.txtName.text = shown.name;

        bool max = shown.isMaxLevel();
        var cost = max ? null : HangarType.Cost(Type, level + 1);
        WriteStats(kind, level, max || cost is null);
        SetBars(shown);
        if (max || cost is null)
        {
            if (list.txtValueUpgrade is not null) list.txtValueUpgrade.text = ScriptLocalization.key_max_upgrade;
        }
        else if (Slot is { isUnlocked: true })
        {
            if (shown.state == EquipmentState.Bought)
            {
                list.btnUpgrade?.onClick.AddListener(OnClickUpgrade);
                WritePrice(cost);
                list.btnUpgrade?.gameObject.SetActive(true);
                list.btnTryItNow?.gameObject.SetActive(false);
            }
            else
            {
                list.btnUpgrade?.gameObject.SetActive(false);
                list.btnTryItNow?.gameObject.SetActive(true);
                list.btnTryItNow?.onClick.AddListener(OnClickTryItNow);
            }
        }
        ToneByAction(list.btnUpgrade);
        ToneByAction(list.btnTryItNow);
        if (list.txtCountModule is not null) list.txtCountModule.text = string.Format(CultureInfo.InvariantCulture, "{0}", shown.moduleNumber);
        if (list.txtCountGoldenModule is not null) list.txtCountGoldenModule.text = string.Format(CultureInfo.InvariantCulture, "{0}", HangarType.GoldenModules(Type));
        if (Slot is not { isUnlocked: true } slot) return;
        SetState(list, shown, slot);
    }

    /// <summary>The card's attack preview: the frame's texts say spread or focus, the preview shows this kind.</summary>
    private void OnClickPreviewAttack()
    {
        if (manager is not { } list || Frame is not { } frame) return;
        bool spread = list.CheckPreviewAttackKind(kind) != 0;
        if (frame.txtTitlePreview is not null) frame.txtTitlePreview.text = spread ? ScriptLocalization.key_spread_attack : ScriptLocalization.key_focus_attack;
        if (frame.txtDescriptionPreview is not null) frame.txtDescriptionPreview.text = spread ? ScriptLocalization.key_spread_attack_des : ScriptLocalization.key_focus_attack_des;
        AttackPreviewLoading.Choose(Type, kind);
        frame.LoadingPreviewSpreadAttack();
    }

    private void SetupSkills(UISelectEquipmentManager list, int rank)
    {
        var icons = ResourceChapter.Instance;
        int[] openFrom = [0, 3, 5, 7];
        var sprites = SkillSprites;
        for (int i = 0; i < list.imgNewUpgradeSkills.Length && i < openFrom.Length; i++)
        {
            bool open = rank >= openFrom[i];
            var set = open ? icons.spriteNewUpgradeSkills : icons.spriteNewUpgradeSkillLocks;
            var image = list.imgNewUpgradeSkills[i];
            if (sprites[i] < set.Length) image.sprite = set[sprites[i]];
            image.SetNativeSize();
            if (i > 0 && i - 1 < list.iconLockSkills.Length) list.iconLockSkills[i - 1].SetActive(!open);
        }
        kindSkill = HangarType.Word(Type);
        for (int i = 0; i < list.imgNewUpgradeSkills.Length; i++)
        {
            if (list.imgNewUpgradeSkills[i].GetComponent<Button>() is not { } button) continue;
            int skill = i;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => OnClickSkill(skill));
        }
    }

    /// <summary>The stat rows: plain at the maximum level, else with the next level's gain. Device rows with nothing to show are hidden.</summary>
    private void WriteStats(int k, int level, bool max)
    {
        if (manager is not { } list) return;
        var now = HangarType.DisplayStats(Type, k, level);
        if (now is null) return;
        var next = max ? now : HangarType.DisplayStats(Type, k, level + 1) ?? now;
        for (int i = 0; i < list.txtValueInfos.Length && i < now.Length; i++)
        {
            var text = list.txtValueInfos[i];
            if (Type == HangarType.Device) text.transform.parent?.gameObject.SetActive(now[i] > 0);
            text.text = max ? Number(now[i]) : string.Format(CultureInfo.InvariantCulture, Gain, Number(now[i]), Number(next[i] - now[i]));
        }
    }

    /// <summary>A button left visible without an action (at the maximum level, in a locked slot) looks greyed.</summary>
    private static void ToneByAction(Button? button)
    {
        if (button?.targetGraphic is { } g) g.grey = button.onClick.listenerCount > 0 ? 0 : 1;
    }

    /// <summary>Whole numbers as they are; a device's widened float with up to 15 significant digits.</summary>
    private static string Number(double v) => v.ToString("G15", CultureInfo.InvariantCulture);

    private void SetBars(EquipmentInfoNew shown)
    {
        if (manager?.sliderBarStar is { } star) star.value = shown.GetRank();
        if (manager?.sliderBarLevel is { } sub) sub.value = shown.GetSubrank();
    }

    private void WritePrice(GameUnitAndValue cost)
    {
        string text;
        if (cost.kind == GameUnit.Money)
        {
            upgradeByMoney = true;
            text = ScriptLocalization.key_price_upgrade_gold.Replace("%{icon_gold}", "<sprite=2> ", StringComparison.Ordinal);
        }
        else
        {
            upgradeByMoney = false;
            text = ScriptLocalization.key_price_upgrade_promote.Replace("%{icon_module}", "<sprite=8>", StringComparison.Ordinal);
        }
        text = text.Replace("%{number}", cost.value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (manager?.txtValueUpgrade is { } label) label.text = text;
    }

    private void SetState(UISelectEquipmentManager list, EquipmentInfoNew shown, SlotInfo slot)
    {
        switch (shown.state)
        {
            case EquipmentState.Bought when HangarType.HeldIn(slot, Type) == kind:
                list.CheckStatePlane(StatePlaneUpgrade.Selected);
                break;
            case EquipmentState.Bought:
                list.CheckStatePlane(StatePlaneUpgrade.Bought);
                list.btnUse?.onClick.AddListener(OnClickUse);
                break;
            case EquipmentState.Locking:
                list.CheckStatePlane(StatePlaneUpgrade.Lock);
                var ranks = ResourceChapter.Instance.sprIconRankUnlockAircraft;
                int needed = shown.GetUserRankToUnlock();
                if (list.imgRankUnlock is { } icon && needed >= 0 && needed < ranks.Length)
                {
                    icon.sprite = ranks[needed];
                    icon.SetNativeSize();
                }
                break;
            case EquipmentState.Unlocked:
                switch (HangarType.BuildState(shown))
                {
                    case EquipmentBuildState.Buy:
                        list.CheckStatePlane(StatePlaneUpgrade.Sell);
                        priceGem = HangarType.GemToBuy(shown);
                        priceGold = HangarType.MoneyToBuy(shown);
                        if (list.txtValueBuyGem is not null) list.txtValueBuyGem.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", priceGem);
                        if (list.txtValueBuyGold is not null) list.txtValueBuyGold.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=2>", priceGold);
                        list.btnBuyByGem?.onClick.AddListener(OnClickBuyByGem);
                        list.btnBuyByGold?.onClick.AddListener(OnClickBuyByGold);
                        break;
                    case EquipmentBuildState.Craft:
                        list.CheckStatePlane(StatePlaneUpgrade.Craft);
                        if (list.txtValueModuleCraft is not null)
                            list.txtValueModuleCraft.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} <sprite=5>", shown.craftNumber, HangarType.CraftToCombine(shown));
                        list.btnCraft?.onClick.AddListener(OnClickCraft);
                        break;
                    default:
                        list.CheckStatePlane(StatePlaneUpgrade.Event);
                        break;
                }
                break;
        }
    }

    // ---- actions ----

    private UISlotUpgrade? Frame => manager?.uiSlotUpgrade;

    /// <summary>A gold upgrade through the handler, or the promote popup when the next level is a promotion.</summary>
    public void OnClickUpgrade()
    {
        if (record is null) return;
        if (!upgradeByMoney)
        {
            UINewSlotUpgrade.OpenPromote(record);
            return;
        }
        // On success the handler has already raised its success event, so the card shows the new level.
        if (HangarType.Upgrade(Type, kind)) Frame?.SlotNotify(null);
    }

    public void OnClickTryItNow() =>
        LoadingManager.Instance.LoadingSceneWithAnimation(GameStatistic.Instance.TryEquipment(HangarType.TryKind(Type), kind));

    /// <summary>Makes the item from its craft pieces; the pieces are not taken.</summary>
    public void OnClickCraft()
    {
        if (record is null) return;
        if (record.craftNumber < HangarType.CraftToCombine(record))
        {
            Frame?.AutoOpenPopupNotEnough(HangarType.CraftUnit(Type));
            return;
        }
        Debug.Log($"Buy {HangarType.Word(Type)} By Craft {record.craftNumber}");
        HangarType.Buy(Type, kind);
        BuySuccess();
        Selected(kind);
    }

    /// <summary>Puts the item into the slot being edited.</summary>
    public void OnClickUse()
    {
        if (manager is not { } list || list.slotInfo is not { } slot) return;
        Debug.Log($"Used {HangarType.Word(Type)} : {HangarType.KindName(Type, kind)}");
        Frame?.PoolEffectUsePlane();
        list.CheckStatePlane(StatePlaneUpgrade.Selected);
        HangarType.Equip(Type, slot.id, kind);
        Selected(kind);
    }

    public void OnClickBuyByGem()
    {
        if (!HangarType.PayAndBuy(Type, kind, () => GameUnitWrapper.Instance.MinusGem(priceGem)))
        {
            Frame?.AutoOpenPopupNotEnough(GameUnit.Gem);
            return;
        }
        BuySuccess();
        Selected(kind);
    }

    public void OnClickBuyByGold()
    {
        if (!HangarType.PayAndBuy(Type, kind, () => GameUnitWrapper.Instance.MinusMoney(priceGold)))
        {
            Frame?.AutoOpenPopupNotEnough(GameUnit.Money);
            return;
        }
        BuySuccess();
        Selected(kind);
        LogResourceManager.LogResource("sink", "buy_equipment", HangarType.BuyLogId(Type), "gold", priceGold);
        var stats = GameStatistic.Instance;
        stats.logForServer += "Gold -" + priceGold.ToString(CultureInfo.InvariantCulture) + HangarType.BuyLogWord(Type) + HangarType.KindName(Type, kind);
        stats.UpdateToServer(false);
    }

    /// <summary>The tip of skill <paramref name="skill"/> under its button; the popup's own buttons step from tip to tip.</summary>
    public void OnClickSkill(int skill)
    {
        if (manager is not { } list || skill >= list.imgNewUpgradeSkills.Length) return;
        UIPopupInfoMini.ForceOpen();
        var mini = UIPopupInfoMini.Instance;
        if (!mini) return;
        string kindText = kindSkill;
        var buttons = list.imgNewUpgradeSkills;
        mini.ShowInfoSkill(kindText, skill, buttons[skill].transform.position, true);
        var positions = buttons.Select(b => b.transform.position).ToArray();
        var actions = buttons.Select((_, j) => (Action?)(() => mini.ShowInfoSkill(kindText, j, positions[j], true))).ToArray();
        mini.OnClickBtnOpenNewSkill(actions, positions);
    }

    public void BuySuccess()
    {
        Debug.Log($"Buy {HangarType.Word(Type)} Successfully");
        SetupUIGlobal();
    }

    /// <summary>Every registered cell redraws its state and its slot badge.</summary>
    public void Selected(int _)
    {
        if (manager is null) return;
        foreach (var cell in manager.lstItemSlot)
        {
            cell.SetupState();
            cell.SetupSlotSelected(kind);
        }
    }

    /// <summary>After any upgrade of the type: the middle card refreshes its texts, plays the upgrade effect and shakes the list once.</summary>
    public void OnUpgradedSuccess(int upgraded)
    {
        if (!IsMiddle || manager is not { } list) return;
        var shown = HangarType.Record(Type, upgraded);
        int level = shown.GetLevel();
        bool max = shown.isMaxLevel();
        var cost = max ? null : HangarType.Cost(Type, level + 1);
        if (max || cost is null)
        {
            list.btnUpgrade?.onClick.RemoveAllListeners();
            ToneByAction(list.btnUpgrade);
            WriteStats(upgraded, level, true);
            SetBars(shown);
            if (list.txtValueUpgrade is not null) list.txtValueUpgrade.text = ScriptLocalization.key_max_upgrade;
            Frame?.PoolEffectUpgrade(0);
        }
        else
        {
            WriteStats(upgraded, level, false);
            SetBars(shown);
            // The value still tells how the upgrade just made was paid: the effect follows gold upgrades only.
            if (upgradeByMoney || Type == HangarType.Device) Frame?.PoolEffectUpgrade(0);
            WritePrice(cost);
        }
        if (tweenShakeTab is null)
            tweenShakeTab = list.transform.DOShakePosition(0.3f, new Vector3(15, 15, 0), 40, 0, false, true)
                .OnComplete(() => tweenShakeTab = null);
    }
}
