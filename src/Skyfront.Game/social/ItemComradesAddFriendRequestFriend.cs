/*
 * Binds a recycled list row to one waiting friend request and passes the player's answer to
 * GameSocialManager. Init wires the buttons, SetItemData fills the row for an index, and the
 * handlers act on the pilot last shown, held in dataUser.
 */
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>A friend request, with accept and decline buttons until one of them was pressed.</summary>
public sealed class ItemComradesAddFriendRequestFriend : ItemSocialPilot
{
    public Button? btnAddFriend;
    public Button? btnRemoveFriend;

    public override void Init(ScrollLoopManager manager)
    {
        base.Init(manager);
        btnAddFriend?.onClick.AddListener(Accept);
        btnRemoveFriend?.onClick.AddListener(Decline);
    }

    public override void SetItemData(int index)
    {
        base.SetItemData(index);
        var record = At(Comrades?.lstFriendResquest, index);
        gameObject.SetActive(record is not null);
        if (record is null) return;
        ShowPilot(record.simpleInfo);
        // Set at each binding, because a reused row may still have its buttons hidden from an
        // earlier answer.
        ShowButtons(!record.isAdded);
    }

    private void ShowButtons(bool show)
    {
        btnAddFriend?.gameObject.SetActive(show);
        btnRemoveFriend?.gameObject.SetActive(show);
    }

    private void Accept()
    {
        if (dataUser is null) return;
        // Marks the record as added and makes the held friend list count as expired, so it comes
        // before the friends screen is asked for its list.
        GameSocialManager.Instance.AcceptRequest(dataUser.code);
        ShowButtons(false);
        Comrades?.OnClick_GetListFriend();
    }

    private void Decline()
    {
        if (dataUser is null) return;
        GameSocialManager.Instance.ClearRequest(dataUser.code);
        ShowButtons(false);
    }
}
