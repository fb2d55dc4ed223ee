/*
 * Fills a list row from one friend record, choosing the status dot, the offline text and the
 * capped point count; a row without a record is hidden.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>A friend row: online dot or time offline, and the co-op points that friend sent.</summary>
public sealed class ItemUISocialComrades : ItemSocialPilot
{
    public Text? txtTime;
    public Image? iconIsOnline;
    public Text? txtNumberInvite;

    public override void SetItemData(int index)
    {
        base.SetItemData(index);
        var comrades = Comrades;
        var friend = At(comrades?.lstListFriendPlayer, index);
        gameObject.SetActive(friend is not null);
        if (friend is null || comrades is null) return;
        ShowPilot(friend.simpleInfo);
        var dots = comrades.sprDotStatusOnline;
        // Sprite 0 is the online dot and sprite 1 the offline one, so both must be present before
        // either is used.
        if (iconIsOnline is not null && dots.Length > 1)
        {
            iconIsOnline.sprite = dots[friend.onlineStatus ? 0 : 1];
            iconIsOnline.SetNativeSize();
        }
        if (txtTime is not null)
            txtTime.text = friend.onlineStatus ? "" : LocalizationManager.GetTranslation("key_online_time").Replace("%{number}", friend.onlineTime, StringComparison.Ordinal);
        // The cap affects only the label: 9999 is shown in full, 10000 becomes "9999+", and the
        // record keeps its real count.
        if (txtNumberInvite is not null)
            txtNumberInvite.text = friend.friendPoint > 9999 ? "9999+" : friend.friendPoint.ToString(CultureInfo.InvariantCulture);
    }
}
