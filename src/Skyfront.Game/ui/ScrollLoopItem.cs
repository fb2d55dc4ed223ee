using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>One row of a recycled list, holding its cells.</summary>
public class ScrollLoopItem : Behaviour
{
    public List<ScrollLoopSubItem> mItemList = new();
    public int mItemDataIndex = -1;

    public virtual void Init(ScrollLoopManager manager)
    {
        foreach (var cell in mItemList) cell.Init(manager);
    }

    public virtual void SetItemData(int index) => mItemDataIndex = index;
}
