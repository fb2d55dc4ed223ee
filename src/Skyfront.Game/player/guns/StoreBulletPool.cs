using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>Fills the bullet pool's initial stocks with the bullets of the loadout's aircraft and wingmen.</summary>
/// Kept to fill the bullet pool's stock from the loadout; no scene or code calls it.
public class StoreBulletPool : NbkSingleton<StoreBulletPool>
{
    public StoreBulletAircraft[] storeBulletAircrafts = [];
    public StoreBulletWingman[] storeBulletWingmans = [];
    public List<int> indexBulletAircraft = new();
    public List<int> indexBulletWingman = new();
    public int countSlot = 4;

    protected override void Awake()
    {
        if (!IsLive(_instance)) SetInstance(this);
    }

    public void InsertStoreBulletSlot(BulletPool pool)
    {
        indexBulletAircraft.Clear();
        indexBulletWingman.Clear();
        for (int s = 0; s < countSlot; s++)
        {
            var slot = SlotHandler.Instance.GetSlot(s);
            if (slot is null) continue;
            if (slot.aircraftHolding is { } a) indexBulletAircraft.Add((int)a);
            if (slot.wingmanHolding is { } w) indexBulletWingman.Add((int)w);
        }
        foreach (int k in indexBulletAircraft)
            if (k >= 0 && k < storeBulletAircrafts.Length) AddStocks(pool, storeBulletAircrafts[k].poolBullets);
        foreach (int k in indexBulletWingman)
            if (k >= 0 && k < storeBulletWingmans.Length) AddStocks(pool, storeBulletWingmans[k].poolBullets);
        Debug.Log(name);
    }

    private static void AddStocks(BulletPool pool, PoolBullet[] bullets)
    {
        foreach (var b in bullets)
            if (b.bulletTemplate is not null) pool.initialStocks.Add(new BulletStock(b.bulletTemplate, b.value));
    }

    /// <summary>Editing aid: entry i gets kind i.</summary>
    public void GetKind()
    {
        for (int i = 0; i < storeBulletAircrafts.Length; i++) storeBulletAircrafts[i].aircraftKind = (AircraftKind)i;
        for (int i = 0; i < storeBulletWingmans.Length; i++) storeBulletWingmans[i].wingmanKind = (WingmanKind)i;
    }
}
