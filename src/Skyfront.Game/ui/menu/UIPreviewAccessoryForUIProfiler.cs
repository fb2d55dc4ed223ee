/*
 * Fills a popup with the accessories another pilot wears, from lists the caller hands in.
 * UIProfiler opens the popup and then calls GetPreview, which draws the cells, writes the bonus
 * lines through Rows and rewires the info buttons. A click on such a button opens popupInfoSlot
 * and describes the item in that slot.
 */
using Skyfront.Engine;
using Skyfront.Hangar;
using Skyfront.Progression;

namespace Skyfront.Ui;

/// <summary>
/// Another pilot's equipped accessories, "UI-PreviewAccessoryForUIProfiler": the four cells, the summed
/// bonuses, and an item popup per filled cell. It only shows; nothing here changes the player's state.
/// </summary>
public class UIPreviewAccessoryForUIProfiler : Popup
{
    public UIAccessory.BoxItem[] boxEquipments = [];
    public Text[] txtTotalStats_ValueStats = [];
    public Text[] txtTotalStats_ValuePassiveSkills = [];
    public Button[] btnInfoSlotEquiptment = [];
    public Popup? popupInfoSlot;
    public UIAccessory.BoxInfo boxItemInfoSlot = new();

    public void GetPreview(List<AccessoryItem?> listEquipingAccessory, List<UserAccessoryStatsAttribute> ListAccessoryStatsUsing, List<UserAccessoryPassiveAttribute> ListAccessoryPassiveSkillUsing)
    {
        for (int i = 0; i < boxEquipments.Length; i++)
        {
            // The list may be shorter than the cells: with two items and four cells, cells 2 and 3
            // get null instead of an index error.
            var item = i < listEquipingAccessory.Count ? listEquipingAccessory[i] : null;
            UIAccessory.DrawBox(boxEquipments[i], item);
            // The preview is read-only: another pilot's items cannot be taken off here.
            boxEquipments[i].btnRemove?.gameObject.SetActive(false);
        }
        Rows(txtTotalStats_ValueStats, ListAccessoryStatsUsing.Count, i => ListAccessoryStatsUsing[i].GetDescription());
        Rows(txtTotalStats_ValuePassiveSkills, ListAccessoryPassiveSkillUsing.Count, i => ListAccessoryPassiveSkillUsing[i].GetDescription());
        for (int j = 0; j < btnInfoSlotEquiptment.Length; j++)
        {
            var item = j < listEquipingAccessory.Count ? listEquipingAccessory[j] : null;
            var button = btnInfoSlotEquiptment[j];
            // GetPreview can run again for another pilot; without this, a click would also
            // describe the item shown before.
            button.onClick.RemoveAllListeners();
            if (item is null) continue;
            button.onClick.AddListener(() =>
            {
                if (popupInfoSlot is not null) VistraManager.Instance?.OpenPopup(popupInfoSlot);
                UIAccessory.Describe(boxItemInfoSlot, item, ScriptTerms.key_equiped);
            });
        }
    }

    /// <summary>
    /// Rows from count on are hidden, and text is called only below count, so its index stays
    /// inside the list: 2 entries in 3 rows switch row 2 off.
    /// </summary>
    private static void Rows(Text[] rows, int count, Func<int, string> text)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].gameObject.SetActive(i < count);
            if (i < count) rows[i].text = text(i);
        }
    }

    public void Back() => VistraManager.Instance?.Back();
}
