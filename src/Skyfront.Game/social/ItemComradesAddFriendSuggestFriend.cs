/*
 * Binds a list row to one suggested pilot and sends a friend request when its button is pressed,
 * using the pilot last stored by ShowPilot.
 */
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>A suggested pilot, with an add button until a request was sent.</summary>
public sealed class ItemComradesAddFriendSuggestFriend : ItemSocialPilot
{
    public Button? btnAddFriend;

    public override void Init(ScrollLoopManager manager)
    {
        base.Init(manager);
        btnAddFriend?.onClick.AddListener(Add);
    }

    public override void SetItemData(int index)
    {
        base.SetItemData(index);
        var record = At(Comrades?.lstFriendSuggest, index);
        gameObject.SetActive(record is not null);
        if (record is null) return;
        ShowPilot(record.simpleInfo);
        btnAddFriend?.gameObject.SetActive(!record.isAdded);
    }

    private void Add()
    {
        if (dataUser is null) return;
        // Also sets isAdded on the manager's record, from which a later SetItemData knows to keep
        // the button hidden.
        GameSocialManager.Instance.AddFriendInSuggest(dataUser.code);
        btnAddFriend?.gameObject.SetActive(false);
    }
}
