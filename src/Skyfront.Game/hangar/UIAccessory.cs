/*
 * Mirrors the accessory handler's lists on screen and turns button presses into handler calls.
 * Start draws once and subscribes to the handler's change event; from then on each event runs
 * AutoCallUIAccessory, which reads the lists again and rebinds the cell buttons. OpenUIInformation
 * stores an inventory index, and the use, recycle, sell and swap actions later pass that index to
 * the handler. A recycle press first gets its result from the handler and stores it; then either
 * the machine's animation or a timed fallback opens the popups that show it.
 */
using System.Collections;
using System.Globalization;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// The accessory screen "UI-Accessory": four equip cells with the summed bonuses, the inventory as a
/// recycled list, four recycle cells with the odds of the result, an information popup per item (use,
/// recycle, sell) and the recycle press. All state is the accessory handler's; the screen redraws on its change event.
/// </summary>
public class UIAccessory : SceneSingleton<UIAccessory>
{
    /// <summary>An equip or recycle cell: a quality frame per quality, the icon and the remove button.</summary>
    [Serializable]
    public class BoxItem
    {
        /// <summary>
        /// Indexed by quality: the frame whose index equals the item's quality is the one left on.
        /// </summary>
        public GameObject[] iconColors = [];
        public Image? icon;
        public Button? btnRemove;
    }

    /// <summary>An item described in full: name, icon, frames, stat and passive-skill rows.</summary>
    [Serializable]
    public class BoxInfo
    {
        public Text? txtNameItem;
        public Image? icon;
        public GameObject[] iconColors = [];
        public Text[] txtValueStats = [];
        public Text[] txtValuePassiveSkills = [];
    }

    public GroupNavTabSelect? groupNavTabSelect;
    /// <summary>
    /// Paired by index with the tab buttons. Index 0 is opened on each show and after an equip,
    /// index 2 is the recycle tab.
    /// </summary>
    public GameObject[] objTabAccessory = [];
    public Button[] btnInfoSlotEquiptment = [];
    /// <summary>
    /// Cell i shows listEquipingAccessory[i]. OpenUIInformation looks up the same list by accessory
    /// kind, so the cells stand in the order of that enum.
    /// </summary>
    public BoxItem[] boxEquipments = [];
    public Text[] txtTotalStats_ValueStats = [];
    public Text[] txtTotalStats_ValuePassiveSkills = [];
    public GameObject[] redDotNotifyRecyle = [];
    public Button[] btnInfoSlotRecyle = [];
    public BoxItem[] boxRecyles = [];
    public Text[] txtPercentRecyles = [];
    /// <summary>The recycling machine; the scene binds the recycle steps to the events of its animations.</summary>
    public SkeletonAnimation? skeletonRecycleMachine;
    public Button? btnRecyle;
    public Popup? popupRecycleMergeItem;
    public Popup? popupRecyleRewardAccessory;
    public BoxInfo itemInfoRecyleRewardAccessory = new();
    public ScrollLoopManager? scrollLoopInventory;
    /// <summary>
    /// Separates the one-time setup of the scroll list from later refreshes. It also keeps OnEnable
    /// from drawing before Start has made the first draw.
    /// </summary>
    public bool initScrollLoopInventory;
    public Popup? popupInfomation;
    public BoxInfo boxInfoInventory = new();
    public BoxInfo boxInfoCurrentEqupped = new();
    public Button? btnInfoUse, btnInfoRecyle, btnInfoSellItem;
    public Popup? popupRecyleSwitcher;
    public BoxItem boxItemSwitcher = new();
    public Popup? popupInfoSlot;
    public BoxInfo boxItemInfoSlot = new();
    /// <summary>
    /// Taken again from the handler at each redraw; a null entry is an empty cell.
    /// </summary>
    public List<AccessoryItem?> listEquipingAccessory = new();
    public List<AccessoryItem> listInventoryAccessory = new();
    public List<AccessoryItem?> listRecyclingAccessory = new();
    /// <summary>
    /// The result of the latest recycle, stored before any animation starts because
    /// OpenPopupRecyleRewardAccessory takes no argument and reads it from here.
    /// </summary>
    public AccessoryItem? itemDataRecyleRewardAccessory;
    /// <summary>
    /// Position in listInventoryAccessory of the item whose information popup was opened last. The
    /// popup's buttons read it when pressed, not when bound.
    /// </summary>
    public int indexAccessoryItem;

    public const string AnimRecycleOff = "off", AnimRecycleBronze = "left", AnimRecycleSilver = "middle", AnimRecycleGold = "right";
    /// <summary>
    /// Times both the switch from the merge popup to the result and, on a screen without the
    /// machine, the end of the lock, so the two fall together.
    /// </summary>
    public const float RewardDelay = 1.2f;

    /// <summary>
    /// Set once Start has subscribed, so that OnDestroy leaves the handler alone if Start never
    /// ran.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// The inverse of the state last passed to OnHandler_StateBack; Back does nothing while it is
    /// true.
    /// </summary>
    private bool recycling;
    private static AccessoryHandler Handler => AccessoryHandler.Instance;

    // ---- drawing, shared with the other screens that show accessories ----

    public static void GetIconColorAccessoryItem(GameObject[] iconColors, int quantity)
    {
        // With quality 1, frame 1 is on and the others off. An index outside the array, such as
        // the -1 used for an empty cell, turns all frames off.
        for (int i = 0; i < iconColors.Length; i++) iconColors[i].SetActive(i == quantity);
    }

    /// <summary>
    /// Kind picks the sprite set, style 0 or 1 the array in it, and quality the sprite. When one of
    /// these has no match the image keeps its present sprite, but is still resized.
    /// </summary>
    public static void GetIconAccessoryItem(Image icon, AccessoryKind kind, int style, int quantity)
    {
        var r = ResourceChapter.Instance;
        ResourceChapter.ItemAccessory? set = kind switch
        {
            AccessoryKind.Helmet => r.itemAccessoryHelmet,
            AccessoryKind.Armor => r.itemAccessoryAmmor,
            AccessoryKind.Gloves => r.itemAccessoryGlove,
            AccessoryKind.Boots => r.itemAccessoryShoe,
            _ => null,
        };
        var sprites = style switch { 0 => set?.style1, 1 => set?.style2, _ => null };
        if (sprites is not null && quantity >= 0 && quantity < sprites.Length) icon.sprite = sprites[quantity];
        // The native size must be restored before the scaling: the method runs at every redraw,
        // and multiplying the last size instead would give 3, 9, then 27 times the sprite.
        icon.SetNativeSize();
        icon.rectTransform.sizeDelta *= 3;
    }

    public static void GetTextStatsAccessoryItem(Text[] txtValueStats, List<AccessoryStatsAttribute> listStats) =>
        Rows(txtValueStats, listStats.Count, i => listStats[i].GetDescription());

    public static void GetTextPassiveSkillAccessoryItem(Text[] txtValuePassiveSkills, List<AccessoryPassiveSkillAttribute> listPassiveSkill) =>
        Rows(txtValuePassiveSkills, listPassiveSkill.Count, i => listPassiveSkill[i].GetDescription());

    /// <summary>
    /// Fills rows from the top and hides the rest: three entries in five rows fill rows 0 to 2 and
    /// hide 3 and 4. Entries beyond the last row are not shown.
    /// </summary>
    private static void Rows(Text[] rows, int count, Func<int, string> text)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].gameObject.SetActive(i < count);
            if (i < count) rows[i].text = text(i);
        }
    }

    // ---- lifecycle ----

    protected override void Start()
    {
        if (groupNavTabSelect is not null)
            for (int i = 0; i < groupNavTabSelect.btnOpenNavTab.Length; i++)
            {
                // A copy per pass, because the listeners capture the variable itself; with i they
                // would all see its final value.
                int tab = i;
                groupNavTabSelect.btnOpenNavTab[i].onClick.AddListener(() =>
                {
                    for (int k = 0; k < objTabAccessory.Length; k++) objTabAccessory[k].SetActive(k == tab);
                    // Entering the recycle tab puts the machine back to its off animation,
                    // clearing the lane shown by an earlier recycle.
                    if (tab == 2) PlayMachine(AnimRecycleOff);
                });
            }
        AutoCallUIAccessory();
        Handler.OnChangeAccessoryItemPosition += OnChangeAccessoryItemPosition;
        subscribed = true;
    }

    protected override void OnEnable()
    {
        // On the first show OnEnable comes before Start, so the tab buttons have no listeners yet.
        // FirstTab waits a frame and then presses the first one.
        StartCoroutine(FirstTab());
        // The first show is drawn by Start; later shows are drawn here.
        if (initScrollLoopInventory) AutoCallUIAccessory();
    }

    private IEnumerator FirstTab()
    {
        yield return null;
        if (groupNavTabSelect is { btnOpenNavTab.Length: > 0 } bar) bar.btnOpenNavTab[0].onClick.Invoke();
    }

    protected override void OnDestroy()
    {
        if (subscribed) Handler.OnChangeAccessoryItemPosition -= OnChangeAccessoryItemPosition;
    }

    /// <summary>
    /// The item is not used: a change to one accessory can move it between lists and alter totals
    /// and odds, so everything is redrawn.
    /// </summary>
    public void OnChangeAccessoryItemPosition(AccessoryItem item)
    {
        if (IsAlive(this)) AutoCallUIAccessory();
    }

    /// <summary>
    /// Each list is fetched just before the method that draws from it, since those methods read the
    /// fields. The equip and recycle parts come first, so they are drawn even when no scroll list
    /// is bound.
    /// </summary>
    public void AutoCallUIAccessory()
    {
        listEquipingAccessory = Handler.ListEquipingAccessory;
        UpdateUIEquipment();
        UpdateUIStats();
        listRecyclingAccessory = Handler.ListRecyclingAccessory;
        UpdateUIRecyle();
        listInventoryAccessory = Handler.ListInventoryAccessory;
        if (scrollLoopInventory is null) return;
        if (initScrollLoopInventory)
        {
            // The new count goes in before the rows are redrawn, because a sale or an equip may
            // have shortened the inventory.
            scrollLoopInventory.ForceSetListItemCount(listInventoryAccessory.Count);
            scrollLoopInventory.RefreshAllShownItem();
            return;
        }
        initScrollLoopInventory = true;
        scrollLoopInventory.totalItemCount = listInventoryAccessory.Count;
        scrollLoopInventory.SetupScrollLoopView();
    }

    public void UpdateUIEquipment() => DrawCells(boxEquipments, btnInfoSlotEquiptment, listEquipingAccessory, ScriptTerms.key_equiped, Handler.RemoveAccessoryFromEquip);

    public void UpdateUIStats()
    {
        var stats = Handler.ListAccessoryStatsUsing;
        Rows(txtTotalStats_ValueStats, stats.Count, i => stats[i].GetDescription());
        var passives = Handler.ListAccessoryPassiveSkillUsing;
        Rows(txtTotalStats_ValuePassiveSkills, passives.Count, i => passives[i].GetDescription());
    }

    public void UpdateUIRecyle()
    {
        DrawCells(boxRecyles, btnInfoSlotRecyle, listRecyclingAccessory, ScriptTerms.key_accessory_recycle, Handler.RemoveAccessoryFromRecycle);
        // An empty odds array hides all percentage texts. Otherwise odds[i] goes into text i, so a
        // value of 25 reads "25%".
        var odds = AccessoryWrapper.GetListRatioRecycle(listRecyclingAccessory);
        for (int i = 0; i < txtPercentRecyles.Length; i++)
        {
            txtPercentRecyles[i].gameObject.SetActive(odds.Length > 0);
            if (i < odds.Length) txtPercentRecyles[i].text = string.Format(CultureInfo.InvariantCulture, "{0}%", odds[i]);
        }
        if (btnRecyle is not null)
        {
            // This runs at every redraw; without the removal the listeners would pile up and one
            // press would recycle several times.
            btnRecyle.onClick.RemoveAllListeners();
            btnRecyle.onClick.AddListener(OnClickRecycle);
        }
        // The dots light up under the same condition that lets OnClickRecycle go ahead.
        bool full = Handler.CanRecycle();
        foreach (var dot in redDotNotifyRecyle) dot.SetActive(full);
    }

    /// <summary>
    /// Draws the equip and recycle cells alike; the caller supplies the term shown after the name
    /// and the handler method that empties a cell. A box past the end of the list is drawn as
    /// empty.
    /// </summary>
    private void DrawCells(BoxItem[] boxes, Button[] infos, List<AccessoryItem?> items, string term, Action<int> remove)
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            var item = i < items.Count ? items[i] : null;
            // The remove listener needs the index of its own cell, not the loop's final value.
            int cell = i;
            DrawBox(box, item);
            // An empty cell's remove button has just been hidden by DrawBox, so a new listener is
            // bound for filled cells only.
            if (item is not null && box.btnRemove is { } b)
            {
                b.onClick.RemoveAllListeners();
                b.onClick.AddListener(() => remove(cell));
            }
            if (i >= infos.Length) continue;
            // Cleared before the test for an item, so that the button of a cell just emptied no
            // longer describes the item that left it.
            infos[i].onClick.RemoveAllListeners();
            if (item is null) continue;
            infos[i].onClick.AddListener(() =>
            {
                if (popupInfoSlot is not null) VistraManager.Instance?.OpenPopup(popupInfoSlot);
                Describe(boxItemInfoSlot, item, term);
            });
        }
    }

    /// <summary>A cell with an item shows its frame and icon; an empty one shows neither.</summary>
    public static void DrawBox(BoxItem box, AccessoryItem? item)
    {
        // A missing item becomes quality -1, which matches no frame.
        GetIconColorAccessoryItem(box.iconColors, item?.quality ?? -1);
        box.icon?.gameObject.SetActive(item is not null);
        box.btnRemove?.gameObject.SetActive(item is not null);
        if (item is not null && box.icon is not null) GetIconAccessoryItem(box.icon, item.accessoryKind, item.style, item.quality);
    }

    /// <summary>An item's frame, icon, name row (with the term in brackets, if any), stat and passive rows.</summary>
    public static void Describe(BoxInfo box, AccessoryItem item, string? term)
    {
        GetIconColorAccessoryItem(box.iconColors, item.quality);
        if (box.icon is not null) GetIconAccessoryItem(box.icon, item.accessoryKind, item.style, item.quality);
        if (box.txtNameItem is not null) box.txtNameItem.text = term is null ? item.GetName() : item.GetName() + " (" + ScriptLocalization.Get(term) + ")";
        GetTextStatsAccessoryItem(box.txtValueStats, item.listStats);
        GetTextPassiveSkillAccessoryItem(box.txtValuePassiveSkills, item.listPassiveSkill);
    }

    /// <summary>
    /// A quality other than silver or gold gets the bronze price. The value is used for the
    /// button's label; the sale itself passes an index to the handler, not a price.
    /// </summary>
    public static int SellPrice(AccessoryItem item) => (AccessoryQuality)item.quality switch
    {
        AccessoryQuality.Silver => AccessoryHandler.gold_sell_accessory_silver,
        AccessoryQuality.Gold => AccessoryHandler.gold_sell_accessory_gold,
        _ => AccessoryHandler.gold_sell_accessory_bronze,
    };

    /// <summary>
    /// Expects an item of listInventoryAccessory: its index there is what the three buttons act on,
    /// and IndexOf gives -1 for an item not in the list. The equipped item of the same kind is
    /// described beside it for comparison.
    /// </summary>
    public void OpenUIInformation(AccessoryItem accessoryItem)
    {
        var screens = VistraManager.Instance;
        if (popupInfomation is not null) screens?.OpenPopup(popupInfomation);
        indexAccessoryItem = listInventoryAccessory.IndexOf(accessoryItem);
        // The kind doubles as the index into the equip list; a kind past its end counts as nothing
        // equipped.
        int kind = (int)accessoryItem.accessoryKind;
        var equipped = kind < listEquipingAccessory.Count ? listEquipingAccessory[kind] : null;
        if (equipped is not null)
        {
            Describe(boxInfoCurrentEqupped, equipped, ScriptTerms.key_equiped);
            // Describe switches the frames and rows but not the icon, the name or the passive
            // block, so what the empty branch hid has to be turned on again here.
            boxInfoCurrentEqupped.icon?.gameObject.SetActive(true);
            boxInfoCurrentEqupped.txtNameItem?.gameObject.SetActive(true);
            PassiveParent(boxInfoCurrentEqupped)?.SetActive(true);
        }
        else
        {
            // Nothing to compare with: the stat rows go off one by one, the passive rows together
            // through their parent.
            GetIconColorAccessoryItem(boxInfoCurrentEqupped.iconColors, -1);
            boxInfoCurrentEqupped.icon?.gameObject.SetActive(false);
            boxInfoCurrentEqupped.txtNameItem?.gameObject.SetActive(false);
            PassiveParent(boxInfoCurrentEqupped)?.SetActive(false);
            foreach (var row in boxInfoCurrentEqupped.txtValueStats) row.gameObject.SetActive(false);
        }
        Describe(boxInfoInventory, accessoryItem, ScriptTerms.key_accessory_inventory);

        var tabs = groupNavTabSelect?.btnOpenNavTab ?? [];
        // The popup closes and the equip tab opens before the handler is called, so the redraw
        // after the equip happens on the tab the player sees.
        Rebind(btnInfoUse, () =>
        {
            screens?.Back();
            if (tabs.Length > 0) tabs[0].onClick.Invoke();
            Handler.EquipAccessory(indexAccessoryItem);
        });
        Rebind(btnInfoRecyle, () =>
        {
            // Must come before OpenPopup below, or it would close the switcher just opened instead
            // of this popup.
            screens?.Back();
            if (tabs.Length > 2) tabs[2].onClick.Invoke();
            // CanRecycle means the cells are already full, so the player picks one to replace and
            // OnClick_RecyleSwitcher finishes the job. Otherwise the item is added with -1 in
            // place of a cell index.
            if (Handler.CanRecycle())
            {
                if (popupRecyleSwitcher is not null) screens?.OpenPopup(popupRecyleSwitcher);
                DrawBox(boxItemSwitcher, accessoryItem);
                // DrawBox turned the remove button on for the item, but this box only pictures it.
                boxItemSwitcher.btnRemove?.gameObject.SetActive(false);
            }
            else Handler.AddToRecycle(indexAccessoryItem, -1);
        });
        int price = SellPrice(accessoryItem);
        if (btnInfoSellItem is not null && btnInfoSellItem.transform.childCount > 0 && btnInfoSellItem.transform.GetChild(0).GetComponent<Text>() is { } label)
            label.text = "Sell " + price.ToString(CultureInfo.InvariantCulture) + " <sprite=2>";
        Rebind(btnInfoSellItem, () =>
        {
            screens?.Back();
            Handler.SellAccessory(indexAccessoryItem);
        });
    }

    /// <summary>
    /// Takes the first passive row's parent to stand for the whole block, so the rows must share
    /// one parent. Null when there are no rows.
    /// </summary>
    private static GameObject? PassiveParent(BoxInfo box) => box.txtValuePassiveSkills.Length > 0 ? box.txtValuePassiveSkills[0].transform.parent?.gameObject : null;

    /// <summary>
    /// The popup is reused for item after item; without clearing, one press would act once for each
    /// time it had been opened.
    /// </summary>
    private static void Rebind(Button? button, Action action)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>
    /// The scene passes the cell to replace; the inventory index is still the one stored by
    /// OpenUIInformation.
    /// </summary>
    public void OnClick_RecyleSwitcher(int indexRecyle)
    {
        Handler.AddToRecycle(indexAccessoryItem, indexRecyle);
        if (popupRecyleSwitcher is not null) VistraManager.Instance?.ClosePopup(popupRecyleSwitcher);
    }

    /// <summary>
    /// The recycle is carried out by the handler before anything moves on screen; the animation and
    /// popups only reveal a result already decided.
    /// </summary>
    private void OnClickRecycle()
    {
        if (!Handler.CanRecycle())
        {
            if (btnRecyle is not null) btnRecyle.transform.DOPunchScale(new System.Numerics.Vector3(0.1f, 0.1f, 0), 0.3f);
            return;
        }
        itemDataRecyleRewardAccessory = Handler.Recycle();
        // Without a result the method ends before the lock, so the screen stays usable.
        if (itemDataRecyleRewardAccessory is null) return;
        // The result picks the lane: gold plays "right", silver "middle", any other quality
        // "left".
        string lane = (AccessoryQuality)itemDataRecyleRewardAccessory.quality switch
        {
            AccessoryQuality.Gold => AnimRecycleGold,
            AccessoryQuality.Silver => AnimRecycleSilver,
            _ => AnimRecycleBronze,
        };
        // The machine's animation runs the rest: screen locked, recycling popup, result, screen free again.
        if (PlayMachine(lane)) return;
        // A screen without the machine shows the result on its own, still locked until it is up.
        OnHandler_StateBack(false);
        // Hides the remove buttons so that the cells are not emptied while the result is pending.
        OnHandler_StateButonRemoveItemRecyle(false);
        OpenPopupRecycleMergeItem();
        OpenPopupRecyleRewardAccessory();
        // Started in the same call and with the same delay as the popup switch above, so back and
        // remove return as the result appears.
        this.Delay(RewardDelay, () =>
        {
            OnHandler_StateBack(true);
            OnHandler_StateButonRemoveItemRecyle(true);
        });
    }

    /// <summary>
    /// Returns whether the animation really started; a false from a missing, destroyed or invalid
    /// skeleton sends OnClickRecycle to its timed fallback. The animation plays once, without
    /// looping.
    /// </summary>
    private bool PlayMachine(string animation)
    {
        if (skeletonRecycleMachine is null || !skeletonRecycleMachine || !skeletonRecycleMachine.valid) return false;
        return skeletonRecycleMachine.AnimationState.SetAnimation(0, animation, false) is not null;
    }

    /// <summary>
    /// True frees both ways back, the key through EscIsBack and the screen's button through
    /// recycling; false holds both.
    /// </summary>
    public void OnHandler_StateBack(bool state)
    {
        recycling = !state;
        if (VistraManager.Instance is { } screens) screens.EscIsBack = state;
    }

    public void OnHandler_StateButonRemoveItemRecyle(bool state)
    {
        // Turning the buttons on goes through a full redraw, because only filled cells may show
        // one.
        if (state) UpdateUIRecyle();
        else foreach (var box in boxRecyles) box.btnRemove?.gameObject.SetActive(false);
    }

    public void OpenPopupRecycleMergeItem()
    {
        if (popupRecycleMergeItem is not null) VistraManager.Instance?.OpenPopup(popupRecycleMergeItem);
    }

    public void OpenPopupRecyleRewardAccessory()
    {
        // The reward box is filled at once, while its popup is still closed, so it is complete
        // when the delay opens it.
        if (itemDataRecyleRewardAccessory is { } item) Describe(itemInfoRecyleRewardAccessory, item, null);
        this.Delay(RewardDelay, () =>
        {
            var screens = VistraManager.Instance;
            if (popupRecycleMergeItem is not null) screens?.ClosePopup(popupRecycleMergeItem);
            if (popupRecyleRewardAccessory is not null) screens?.OpenPopup(popupRecyleRewardAccessory);
        });
    }

    /// <summary>The screen's back buttons, held like the back key while a recycle is on its way to the result.</summary>
    public void Back()
    {
        if (!recycling) VistraManager.Instance?.Back();
    }
}
