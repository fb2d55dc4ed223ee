using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// Base of the recycled long lists (leaderboards, friends, pilot ranks, inventories): rows of
/// <see cref="mItemCountPerRow"/> cells over a <see cref="LoopListView"/>; subclasses fill rows and cells
/// from their data in <see cref="ScrollLoopItem.SetItemData"/>.
/// </summary>
public class ScrollLoopManager : Behaviour
{
    public int mItemCountPerRow = 1;
    public int totalItemCount = 3;
    /// <summary>The name of the row template in the list view.</summary>
    public string namePrefabItem = "Item";
    public LoopListView? mLoopListView;
    public LoopListViewItem? mLoopListViewItem2;
    public int mListItemTotalCount;

    protected override void OnEnable() { }

    protected override void OnDisable() { }

    private int RowCount => mItemCountPerRow > 0 ? (mListItemTotalCount + mItemCountPerRow - 1) / mItemCountPerRow : 0;

    public void SetupScrollLoopView()
    {
        mListItemTotalCount = totalItemCount;
        mLoopListView?.InitListView(RowCount, OnGetItemByIndex);
    }

    public void ForceSetListItemCount(int count)
    {
        totalItemCount = mListItemTotalCount = count;
        mLoopListView?.SetListItemCount(RowCount, false);
    }

    public void RefreshAllShownItem() => mLoopListView?.RefreshAllShownItem();

    /// <summary>Moves the list to a row once a row has been obtained and initialised.</summary>
    public void JumpPanelToIndex(int index, float offset)
    {
        if (mLoopListViewItem2 is not null && mLoopListViewItem2.IsInitHandlerCalled) mLoopListView?.MovePanelToItemIndex(index, offset);
    }

    private LoopListViewItem? OnGetItemByIndex(LoopListView view, int index)
    {
        if (index < 0 || index >= RowCount) return null;
        var item = view.NewListViewItem(namePrefabItem);
        if (item is null) return null;
        mLoopListViewItem2 = item;
        var row = item.GetComponent<ScrollLoopItem>();
        if (!item.IsInitHandlerCalled)
        {
            item.IsInitHandlerCalled = true;
            row?.Init(this);
        }
        if (row is null) return item;
        for (int k = 0; k < mItemCountPerRow && k < row.mItemList.Count; k++)
        {
            int dataIndex = index * mItemCountPerRow + k;
            var cell = row.mItemList[k];
            if (dataIndex < mListItemTotalCount)
            {
                cell.gameObject.SetActive(true);
                cell.SetItemData(dataIndex);
            }
            else cell.gameObject.SetActive(false);
        }
        row.SetItemData(index);
        return item;
    }
}
