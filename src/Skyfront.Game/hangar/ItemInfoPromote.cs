/*
 * Three entry points, one per equipment type, feed a single Setup that adds levelState to the
 * item's own rank, so the card can show a rank the item has not reached yet. Setup hides the
 * pictures cached by the previous call, shows the new one, paints the skill slots and rebinds
 * their buttons. A tap then goes to ShowSkillTip, which opens the shared mini popup. Arrays are
 * matched by index: pictures by kind, buttons by slot.
 */
using Skyfront.Engine;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>One card of the promote popup: the item's picture, its rank stars and its four skill slots at a rank.</summary>
public class ItemInfoPromote : Behaviour
{
    public Slider? sliderRankState;
    public RectTransform?[] rectAnimAircrafts = [];
    public RectTransform? cacheRectAnimAircraft;
    public RectTransform?[] rectAnimWingmans = [];
    public RectTransform? cacheRectAnimWingman;
    public RectTransform?[] rectAnimDevices = [];
    public RectTransform? cacheRectAnimDevice;
    public Button[] imgNewUpgradeSkills = [];
    public GameObject[] iconLockSkills = [];

    // Open from rank, and the skill sprite of each slot by type.
    private static readonly int[] OpenFrom = [0, 3, 5, 7];
    /// <summary>
    /// Rows are picked by the HangarType number and columns by slot.
    /// </summary>
    private static readonly int[][] SkillSprites = [[0, 1, 2, 3], [4, 5, 4, 5], [7, 6, 7, 6]];

    public void SetupInfoAircraft(AircraftInfoNew aircraftInfo, int levelState) => Setup(HangarType.Aircraft, (int)aircraftInfo.id, aircraftInfo, levelState);
    public void SetupInfoWingman(WingmanInfoNew wingmanInfo, int levelState) => Setup(HangarType.Wingman, (int)wingmanInfo.id, wingmanInfo, levelState);
    public void SetupInfoDevice(DeviceInfoNew deviceInfo, int levelState) => Setup(HangarType.Device, (int)deviceInfo.id, deviceInfo, levelState);

    /// <summary>
    /// Works on the cached pictures, so it has to run before Setup overwrites a cache, or the old
    /// picture would stay visible. The three types are covered because a card may be set up for
    /// another type than last time.
    /// </summary>
    public void ResetRectAnim()
    {
        cacheRectAnimAircraft?.gameObject.SetActive(false);
        cacheRectAnimWingman?.gameObject.SetActive(false);
        cacheRectAnimDevice?.gameObject.SetActive(false);
    }

    private void Setup(int type, int kind, EquipmentInfoNew item, int levelState)
    {
        ResetRectAnim();
        var pictures = type switch { HangarType.Aircraft => rectAnimAircrafts, HangarType.Wingman => rectAnimWingmans, _ => rectAnimDevices };
        // A kind outside the array gives null: the card then has no picture, but rank and skills
        // are still filled in.
        var picture = kind >= 0 && kind < pictures.Length ? pictures[kind] : null;
        switch (type)
        {
            case HangarType.Aircraft: cacheRectAnimAircraft = picture; break;
            case HangarType.Wingman: cacheRectAnimWingman = picture; break;
            default: cacheRectAnimDevice = picture; break;
        }
        picture?.gameObject.SetActive(true);

        // With rank 4 and levelState 1, r is 5: slots 0, 1 and 2 are open and slot 3, which needs
        // 7, is locked.
        int r = item.GetRank() + levelState;
        if (sliderRankState is not null) sliderRankState.value = r;
        var icons = ResourceChapter.Instance;
        for (int i = 0; i < imgNewUpgradeSkills.Length && i < 4; i++)
        {
            bool open = r >= OpenFrom[i];
            int index = SkillSprites[type][i];
            var list = open ? icons.spriteNewUpgradeSkills : icons.spriteNewUpgradeSkillLocks;
            if (imgNewUpgradeSkills[i].targetGraphic is Image image)
            {
                image.sprite = index < list.Length ? list[index] : null;
                image.SetNativeSize();
            }
            // Slot 0 has no lock icon, so the lock array is shifted by one: iconLockSkills[0]
            // belongs to slot 1.
            if (i > 0 && i - 1 < iconLockSkills.Length) iconLockSkills[i - 1].SetActive(!open);
        }

        string skillKind = type switch { HangarType.Aircraft => "Aircraft", HangarType.Wingman => "Wingman", _ => "Device" };
        for (int i = 0; i < imgNewUpgradeSkills.Length; i++)
        {
            // A copy per pass, because the lambda would otherwise share the loop variable and see
            // its final value.
            int skill = i;
            imgNewUpgradeSkills[i].onClick.RemoveAllListeners();
            imgNewUpgradeSkills[i].onClick.AddListener(() => ShowSkillTip(skillKind, skill));
        }
    }

    /// <summary>
    /// Shows the tapped slot's tip first, then hands the popup an action and a position per slot,
    /// both in slot order.
    /// </summary>
    private void ShowSkillTip(string skillKind, int index)
    {
        UIPopupInfoMini.ForceOpen();
        var mini = UIPopupInfoMini.Instance;
        if (!mini) return;
        mini.ShowInfoSkill(skillKind, index, imgNewUpgradeSkills[index].transform.position, false);
        var positions = imgNewUpgradeSkills.Select(b => b.transform.position).ToArray();
        var actions = new Action?[imgNewUpgradeSkills.Length];
        for (int j = 0; j < actions.Length; j++)
        {
            int skill = j;
            actions[j] = () => mini.ShowInfoSkill(skillKind, skill, imgNewUpgradeSkills[skill].transform.position, false);
        }
        mini.OnClickBtnOpenNewSkill(actions, positions);
    }
}
