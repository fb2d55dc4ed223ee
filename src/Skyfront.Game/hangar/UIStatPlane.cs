/*
 * Writes the selected item's stats into a fixed row of boxes whenever the component is enabled.
 * RefreshUIStat picks a reader by the record's class; the reader looks up the current and next
 * level, builds one array of values and one of gains, and hands both to UpdateUIInfo. A reader
 * that finds no data for the current level returns early and leaves the boxes as they were.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>The selected item's power, DPS, damage, HP and duration now, each with the gain of the next level.</summary>
public class UIStatPlane : Behaviour
{
    /// <summary>One stat: its box, the two backgrounds (can or cannot be upgraded now) and its label.</summary>
    [Serializable]
    public class BoxStat
    {
        public GameObject? boxStatInfo;
        public GameObject? bgStatDeactive;
        public GameObject? bgStatActive;
        public Text? txtValueStat;
    }

    /// <summary>
    /// The order is fixed by the arrays the readers build: power, DPS, damage, HP, duration.
    /// </summary>
    public BoxStat[] boxStats = [];

    protected override void OnEnable() => RefreshUIStat();

    public void RefreshUIStat()
    {
        switch (HangarSelection.Record())
        {
            case AircraftInfoNew a: GetInfoAircraft(a); break;
            case WingmanInfoNew w: GetInfoWingman(w); break;
            case DeviceInfoNew d: GetInfoDevice(d); break;
        }
    }

    public void GetInfoAircraft(AircraftInfoNew data)
    {
        int level = data.GetLevel();
        var cur = AircraftUpgradeInfoWrapper.GetAircraftInfoFake(data.id, level);
        if (cur is null) return;
        // With no entry for the next level the current one stands in, so the gains come out as +0.
        var nxt = AircraftUpgradeInfoWrapper.GetAircraftInfoFake(data.id, level + 1) ?? cur;
        // A value of -1 marks a stat this type lacks; its box is hidden, so the -1 in the gains is
        // not printed.
        UpdateUIInfo([cur.power, cur.dps, cur.dmg, cur.hp, -1], [nxt.power - cur.power, nxt.dps - cur.dps, nxt.dmg - cur.dmg, nxt.hp - cur.hp, -1],
            CanUpgrade(data, AircraftHandler.Instance.CheckCanUpgrade((int)data.id)));
    }

    public void GetInfoWingman(WingmanInfoNew data)
    {
        int level = data.GetLevel();
        var cur = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfoFake((int)data.id, level);
        var nxt = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfoFake((int)data.id, level + 1);
        if (cur.Length < 3) return;
        // Past the table the wrapper answers zeros: the gains show as +0.
        if (nxt.Length < 3 || nxt[0] == 0 || nxt[2] == 0) nxt = cur;
        UpdateUIInfo([cur[0], cur[1], cur[2], -1, -1], [nxt[0] - cur[0], nxt[1] - cur[1], nxt[2] - cur[2], -1, -1],
            CanUpgrade(data, WingmanHandler.Instance.CheckCanUpgrade((int)data.id)));
    }

    public void GetInfoDevice(DeviceInfoNew data)
    {
        int level = data.GetLevel();
        var cur = DeviceUpgradeInfoWrapper.GetUpgradeInfoFake(data.id, level);
        if (cur is null) return;
        var nxt = DeviceUpgradeInfoWrapper.GetUpgradeInfoFake(data.id, level + 1) ?? cur;
        int[] now = [cur.power, -1, -1, -1, (int)cur.duration];
        // Durations are cut to whole numbers before subtracting, so the value and gain on screen
        // add up: 4.9 to 5.1 shows 4 +1, where cutting the difference would show +0.
        int[] gain = [nxt.power - cur.power, -1, -1, -1, (int)nxt.duration - (int)cur.duration];
        UpdateUIInfo(now, gain, CanUpgrade(data, DeviceHandler.Instance.CheckCanUpgrade((int)data.id)));
    }

    /// <summary>
    /// Being able to pay is not enough: the item must also be in the Bought state for the active
    /// background to show.
    /// </summary>
    private static bool CanUpgrade(EquipmentInfoNew record, bool payable) => record.state == EquipmentState.Bought && payable;

    public void UpdateUIInfo(int[] values1, int[] values2, bool isCanUpgrade)
    {
        for (int i = 0; i < boxStats.Length && i < values1.Length; i++)
        {
            var box = boxStats[i];
            // Zero still counts as a stat and is shown; only negative values hide the box.
            bool shown = values1[i] >= 0;
            box.boxStatInfo?.SetActive(shown);
            if (!shown) continue;
            if (box.txtValueStat is not null) box.txtValueStat.text = string.Format(CultureInfo.InvariantCulture, "{0}<color=#B7EF1F> +{1} </color>", values1[i], values2[i]);
            box.bgStatActive?.SetActive(isCanUpgrade);
            box.bgStatDeactive?.SetActive(!isCanUpgrade);
        }
    }

    public void Back() => VistraManager.Instance?.Back();
}
