/*
 * Shows the accessory at a given index of UIAccessory's inventory list and opens its information
 * panel on a tap. Init binds the button; SetItemData then swaps the item as the cell is reused,
 * and the tap handler reads whatever item is current.
 */
using Skyfront.Engine;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>One cell of the accessory inventory list: the item's frame and icon and its new-item badge.</summary>
public class SubItemInventory : ScrollLoopSubItem
{
    public GameObject[] iconColors = [];
    public Image? icon;
    public Button? btnOpenSubItem;
    public GameObject? boxNewItem;
    public AccessoryItem? accessoryItem;

    public override void Init(ScrollLoopManager manager)
    {
        base.Init(manager);
        if (btnOpenSubItem is null) return;
        btnOpenSubItem.onClick.RemoveAllListeners();
        btnOpenSubItem.onClick.AddListener(OnClickOpenSubItem);
    }

    public override void SetItemData(int index)
    {
        base.SetItemData(index);
        var list = UIAccessory.Instance.listInventoryAccessory;
        // An index outside the list leaves the previous item and look in place.
        if (index < 0 || index >= list.Count) return;
        accessoryItem = list[index];
        UIAccessory.GetIconColorAccessoryItem(iconColors, accessoryItem.quality);
        if (icon is not null) UIAccessory.GetIconAccessoryItem(icon, accessoryItem.accessoryKind, accessoryItem.style, accessoryItem.quality);
        boxNewItem?.SetActive(accessoryItem.isNew);
    }

    public void OnClickOpenSubItem()
    {
        if (accessoryItem is null) return;
        AccessoryHandler.Instance.ClickOnItem(mItemDataIndex);
        // Read again after ClickOnItem, so a change it makes to isNew shows at once.
        boxNewItem?.SetActive(accessoryItem.isNew);
        UIAccessory.Instance.OpenUIInformation(accessoryItem);
    }
}
