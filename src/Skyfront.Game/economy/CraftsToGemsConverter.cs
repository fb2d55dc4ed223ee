using System.Collections;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// Once per player, turns the crafts held for four craft-only items not yet assembled into gems: works
/// out the amount at start and, when there is one, offers it in a popup whose confirm button pays it.
/// </summary>
public class CraftsToGemsConverter : Behaviour
{
    public const int AircraftRate = 50;
    public const int WingmanRate = 25;
    public const int DeviceRate = 25;

    public Popup? popUpConvert;
    public Text? txtGem;
    public int gemToCollect;

    protected override void Start() => StartCoroutine(Check());

    private static IEnumerable<(EquipmentInfoNew record, int rate, Action updateServer)> Items()
    {
        yield return (AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.Su34Fullback), AircraftRate,
            () => AircraftHandler.Instance.UpdateAircraftInfoServer((int)AircraftKind.Su34Fullback));
        yield return (AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.LockheedF117Nighthawk), AircraftRate,
            () => AircraftHandler.Instance.UpdateAircraftInfoServer((int)AircraftKind.LockheedF117Nighthawk));
        yield return (WingmanHandler.Instance.GetWingmanInfo((int)WingmanKind.XFY1Pogo), WingmanRate,
            () => WingmanHandler.Instance.UpdateWingmanInfoServer((int)WingmanKind.XFY1Pogo));
        yield return (DeviceHandler.Instance.GetDeviceInfo((int)DeviceKind.Doppelganger), DeviceRate,
            () => DeviceHandler.Instance.UpdateDeviceInfoServer((int)DeviceKind.Doppelganger));
    }

    private IEnumerator Check()
    {
        yield return null;
        if (SaveLoadHandler.Exist(GameDataInfo.CONVERT_CRAFT_TO_GEM)) yield break;
        gemToCollect = 0;
        foreach (var (record, rate, updateServer) in Items())
        {
            if (record.state == EquipmentState.Bought) continue;
            gemToCollect += record.craftNumber * rate;
            updateServer();
        }
        if (gemToCollect <= 0)
        {
            SaveLoadHandler.Save(GameDataInfo.CONVERT_CRAFT_TO_GEM, 0);
            yield break;
        }
        if (popUpConvert is not null) VistraManager.Instance?.OpenPopup(popUpConvert);
        if (txtGem is not null) txtGem.text = string.Format("Gem: {0} <sprite=3>", gemToCollect);
    }

    /// <summary>
    /// Pays the gems and clears the four items' crafts. The gems, the flag and the four cleared records are
    /// saved together, so a restart can neither bring the crafts back nor pay twice.
    /// </summary>
    public void ConfirmConvert()
    {
        // A second press, or one after the conversion was settled, pays nothing.
        if (gemToCollect <= 0 || SaveLoadHandler.Exist(GameDataInfo.CONVERT_CRAFT_TO_GEM)) return;
        AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGem, transform.position);
        int gems = gemToCollect;
        using (var tx = SaveLoadHandler.Begin())
        {
            GameUnitWrapper.Instance.AddGem(gems);
            SaveLoadHandler.Save(GameDataInfo.CONVERT_CRAFT_TO_GEM, 1);
            foreach (var (record, _, _) in Items())
            {
                record.SetCraft(0);
                record.Save();
            }
            AircraftHandler.Instance.SetDataForServer();
            WingmanHandler.Instance.SetDataForServer();
            DeviceHandler.Instance.SetDataForServer();
            LogResourceManager.LogResource("source", "convert_craft", "craft_from_equipment", "gem", gems);
            GameStatistic.Instance.logForServer += "Convert Craft To Gem";
            GameStatistic.Instance.UpdateToServer(true);
            tx.Commit();
        }
        gemToCollect = 0;
    }
}
