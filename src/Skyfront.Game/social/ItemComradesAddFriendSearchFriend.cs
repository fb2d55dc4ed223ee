using System.Numerics;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>A search result, with an add button until a request was sent; one more row after the last offers the next page.</summary>
public sealed class ItemComradesAddFriendSearchFriend : ItemSocialPilot
{
    public Button? btnAddFriend;
    public GameObject? targetSearchLoadMore;
    public Button? btnSearchLoadMore;
    public RectTransform? rect;
    public Vector2 sizeDelta;
    public LoopListView? parentScrollLoop;
    /// <summary>The pilot's part of the row, hidden on the next-page row.</summary>
    public GameObject? pilotArea;

    protected override void Awake()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is not null) sizeDelta = rect.sizeDelta;
    }

    public override void Init(ScrollLoopManager manager)
    {
        base.Init(manager);
        parentScrollLoop ??= manager.mLoopListView;
        btnAddFriend?.onClick.AddListener(Add);
        btnSearchLoadMore?.onClick.AddListener(() => Comrades?.OnClick_LoadMoreSearchFriend());
    }

    public override void SetItemData(int index)
    {
        base.SetItemData(index);
        var list = Comrades?.lstSearchFriend;
        var record = At(list, index);
        // The list view keeps one row height, so the next-page area is a row of its own after the last result.
        bool loadMore = record is null && list is { Count: > 0 } && index == list.Count;
        gameObject.SetActive(record is not null || loadMore);
        targetSearchLoadMore?.SetActive(loadMore);
        if (pilotArea is not null) pilotArea.SetActive(!loadMore);
        if (record is null)
        {
            btnAddFriend?.gameObject.SetActive(false);
            return;
        }
        ShowPilot(record.simpleInfo);
        btnAddFriend?.gameObject.SetActive(!record.isAdded);
    }

    private void Add()
    {
        if (dataUser is null) return;
        GameSocialManager.Instance.AddFriendInSearch(dataUser.code);
        btnAddFriend?.gameObject.SetActive(false);
    }
}
