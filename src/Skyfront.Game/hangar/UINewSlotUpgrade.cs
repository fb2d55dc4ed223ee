using Skyfront.Engine;

namespace Skyfront.Hangar;

/// <summary>The slot upgrade screen (it comes with the hangar); the menu's tutorials read its buttons and list items.</summary>
public class UINewSlotUpgrade : Behaviour
{
    /// <summary>One list item: its open and use buttons.</summary>
    [Serializable]
    public class SubItemShowIcon
    {
        public Button? btnOpenSubItem;
        public Button? btnUse;
    }

    public Button? btnUpgrade, btnOpenScrollViewWingman, btnOpenScrollViewDevice, btnCloseUpgrade;
    public SubItemShowIcon[] subItemShowIcons = [];
}
