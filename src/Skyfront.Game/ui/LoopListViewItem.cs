using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>A row shown by a <see cref="LoopListView"/>: which template it came from and which row it shows now.</summary>
public sealed class LoopListViewItem : Behaviour
{
    public string ItemPrefabName = "";
    public int ItemIndex = -1;
    /// <summary>Set once the row's owner has initialised this instance.</summary>
    public bool IsInitHandlerCalled;
    public LoopListView? ParentListView;
}
