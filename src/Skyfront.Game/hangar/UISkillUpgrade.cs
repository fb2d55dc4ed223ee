/*
 * Fills the skill box that fits the selected record whenever the component is enabled. The
 * record's class picks the equipment type, and Show then hides the other boxes, sets the open and
 * locked looks from the rank and rewires the buttons. Nothing about the selection is kept, so a
 * change while the component stays enabled appears only after RefreshUIInfomation runs again.
 */
using Skyfront.Engine;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>The selected item's four skills, open or locked by its rank, each with its tip.</summary>
public class UISkillUpgrade : Behaviour
{
    /// <summary>0 aircraft, 1 wingman, 2 device; each entry a button whose first child is the open look and second the locked one.</summary>
    public Transform[] boxSkills = [];

    protected override void OnEnable() => RefreshUIInfomation();

    public void RefreshUIInfomation()
    {
        switch (HangarSelection.Record())
        {
            case AircraftInfoNew a: GetInfoAircraft(a); break;
            case WingmanInfoNew w: GetInfoWingman(w); break;
            case DeviceInfoNew d: GetInfoDevice(d); break;
        }
    }

    public void GetInfoAircraft(AircraftInfoNew record) => Show(HangarType.Aircraft, record);
    public void GetInfoWingman(WingmanInfoNew record) => Show(HangarType.Wingman, record);
    public void GetInfoDevice(DeviceInfoNew record) => Show(HangarType.Device, record);

    private void Show(int type, EquipmentInfoNew record)
    {
        if (GetBoxObjectSkill(type) is not { } box) return;
        UpdateStateSkills(box, record.GetRank());
        AddListingOnclickBoxSkill(box, HangarSelection.SkillKind(type));
    }

    /// <summary>
    /// Switches the boxes as well as looking one up: an index past the end hides them all and
    /// returns null. The index must not be negative.
    /// </summary>
    public Transform? GetBoxObjectSkill(int indexBox)
    {
        for (int i = 0; i < boxSkills.Length; i++) boxSkills[i].gameObject.SetActive(i == indexBox);
        return indexBox < boxSkills.Length ? boxSkills[indexBox] : null;
    }

    public void UpdateStateSkills(Transform box, int rank)
    {
        // Skills open from the left: rank 5 gives 3, so entries 0 to 2 show the open look and
        // entry 3 the locked one.
        int count = IndexSkillUnlock(rank);
        for (int k = 0; k < box.childCount; k++)
        {
            var entry = box.GetChild(k);
            if (entry.childCount > 0) entry.GetChild(0).gameObject.SetActive(k < count);
            if (entry.childCount > 1) entry.GetChild(1).gameObject.SetActive(k >= count);
        }
    }

    public void AddListingOnclickBoxSkill(Transform box, string kindSkill)
    {
        var entries = Enumerable.Range(0, box.childCount).Select(box.GetChild).ToArray();
        for (int k = 0; k < entries.Length; k++)
        {
            if (entries[k].GetComponent<Button>() is not { } button) continue;
            // The handler needs its own copy, since a for loop's variable is shared and would have
            // moved past the last entry by the time of a click.
            int skill = k;
            // This runs again on every refresh, so without clearing, one click would fire several
            // handlers.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                UIPopupInfoMini.ForceOpen();
                var mini = UIPopupInfoMini.Instance;
                if (!mini) return;
                mini.ShowInfoSkill(kindSkill, skill, entries[skill].position, false);
                var actions = entries.Select((e, j) => (Action?)(() => mini.ShowInfoSkill(kindSkill, j, e.position, false))).ToArray();
                mini.OnClickBtnOpenNewSkill(actions, entries.Select(e => e.position).ToArray());
            });
        }
    }

    /// <summary>How many skills are open at a rank; a rank outside 0 to 10 opens none.</summary>
    public static int IndexSkillUnlock(int rank) => rank switch
    {
        >= 0 and <= 2 => 1,
        3 or 4 => 2,
        5 or 6 => 3,
        >= 7 and <= 10 => 4,
        _ => 0,
    };
}
