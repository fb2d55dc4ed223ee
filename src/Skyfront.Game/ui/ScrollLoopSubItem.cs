using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>One cell of a recycled list's row.</summary>
public class ScrollLoopSubItem : Behaviour
{
    public int mItemDataIndex = -1;

    public virtual void Init(ScrollLoopManager manager) { }

    public virtual void SetItemData(int index) => mItemDataIndex = index;
}
