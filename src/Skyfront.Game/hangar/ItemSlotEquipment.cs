using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// One small cell of a classic hangar list: the item's icon, rank stars, the can-be-bought badge and
/// the number of the slot that holds it. The recycled list hands it a record index to show.
/// </summary>
public abstract class ItemSlotEquipment : ScrollLoopSubItem
{
    public const string TutorialKey = "Tarvo_TUTORIAL_3";

    public abstract int Type { get; }

    public Button? btnOpenDetail;
    public Image? cursorSelect;
    public Slider? sliderStar;
    public Image? imgIconSlot;
    public GameObject? objIconCanBuy;
    public GameObject? objNumberSlot;
    public Text? txtNumberSlot;
    public UISelectEquipmentManager? manager;
    public EquipmentInfoNew? info;
    public int kindCache, indexReal;

    public override void Init(ScrollLoopManager input) =>
        manager = input is UISelectEquipmentManager list && list.Type == Type ? list : null;

    public override void SetItemData(int itemIndex)
    {
        base.SetItemData(itemIndex);
        if (manager is null || itemIndex < 0 || itemIndex >= manager.listInfoCache.Count) return;
        if (!manager.lstItemSlot.Contains(this)) manager.lstItemSlot.Add(this);
        info = manager.listInfoCache[itemIndex];
        kindCache = indexReal = HangarType.KindOf(info);
        SetupSlotSelected(kindCache);
        if (imgIconSlot is not null)
        {
            imgIconSlot.sprite = HangarType.Icon(Type, kindCache);
            imgIconSlot.SetNativeSize();
            imgIconSlot.rectTransform.sizeDelta *= IconScale(kindCache);
        }
        SetupState();
        if (sliderStar is not null) sliderStar.value = info.GetRank();
        if (btnOpenDetail is not null)
        {
            btnOpenDetail.onClick.RemoveAllListeners();
            var list = manager;
            btnOpenDetail.onClick.AddListener(() => list.OnClickSelect(itemIndex));
        }
        // A row recycled while scrolling shows the cursor only on the selected record.
        cursorSelect?.gameObject.SetActive(itemIndex == manager.indexSelect);
        TutorialStep(itemIndex);
    }

    /// <summary>How much the icon grows from its native size: doubled, but the wide device art (10–12) tripled and the big one (13–19) as it is.</summary>
    private float IconScale(int kind) => Type != HangarType.Device ? 2 : kind switch { <= 9 => 2, <= 12 => 3, _ => 1 };

    protected virtual void TutorialStep(int itemIndex) { }

    /// <summary>Greys a locked item and badges one that can be bought.</summary>
    public void SetupState()
    {
        if (info is null) return;
        switch (info.state)
        {
            case EquipmentState.Locking:
                Look(1, false);
                break;
            case EquipmentState.Unlocked:
                Look(0, true);
                break;
            case EquipmentState.Bought:
                Look(0, false);
                break;
        }
    }

    private void Look(float grey, bool canBuy)
    {
        if (imgIconSlot is not null) imgIconSlot.grey = grey;
        objIconCanBuy?.SetActive(canBuy);
    }

    /// <summary>Badges the number of the first open slot that holds this cell's kind (the argument is not used).</summary>
    public void SetupSlotSelected(int _)
    {
        var slots = SlotHandler.Instance;
        int open = slots.GetNumberOfUnlockedSlot();
        for (int i = 0; i < open; i++)
        {
            var slot = slots.GetSlot(i);
            if (slot is { isUnlocked: true } && HangarType.HeldIn(slot, Type) == kindCache)
            {
                objNumberSlot?.SetActive(true);
                if (txtNumberSlot is not null) txtNumberSlot.text = string.Format(CultureInfo.InvariantCulture, "{0}", i + 1);
                return;
            }
        }
        objNumberSlot?.SetActive(false);
    }
}
