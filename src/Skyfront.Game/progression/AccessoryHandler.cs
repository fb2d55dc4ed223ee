/*
 * Holds the pilot's accessories in three lists (worn, inventory, recycling) that load from the
 * save on first use and stay in memory afterwards. A move changes the lists, saves those it
 * touched, raises OnChangeAccessoryItemPosition and rebuilds the matching server copies, with the
 * saves grouped between Begin and Commit. The summed attributes are a cache over the worn cells,
 * so a change to those cells must be followed by UpdateStatsAndPassiveSkillUsing.
 * SetAccessoryFromServer goes the other way and replaces all three lists with what the server
 * sent.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.Social;

namespace Skyfront.Progression;

/// <summary>
/// The pilot's accessories: four worn cells (one per kind), the inventory and four recycle cells, each
/// list saved whole under its key; the summed attributes of what is worn; selling, recycling and the
/// first-start gift; and the server copies.
/// </summary>
public class AccessoryHandler : PersistentSingleton<AccessoryHandler>
{
    public const int gold_sell_accessory_bronze = 2000;
    public const int gold_sell_accessory_silver = 5000;
    public const int gold_sell_accessory_gold = 10000;
    /// <summary>
    /// Length of both the worn and the recycle list. Worn cells are indexed by the accessory's kind
    /// number, so a kind must lie below this.
    /// </summary>
    private const int Cells = GameDataInfo.MAX_EQUIPABLE_ACCESSORY;

    /// <summary>
    /// Null means not loaded or not summed yet. Read these through the properties below, which fill
    /// them on first use; a direct read may find null.
    /// </summary>
    private List<AccessoryItem?>? equiping;
    private List<AccessoryItem>? inventory;
    private List<AccessoryItem?>? recycling;
    private List<UserAccessoryStatsAttribute>? statsUsing;
    private List<UserAccessoryPassiveAttribute>? passiveUsing;

    /// <summary>
    /// Snapshots, not live views: they change only when rebuilt from the lists above, and each
    /// rebuild puts a new list in place of the old one.
    /// </summary>
    public List<AccessoryItemServer> listEquipingServer = new();
    public List<AccessoryItemServer> listInventoryServer = new();
    public List<AccessoryItemServer> listRecycleServer = new();

    /// <summary>
    /// The empty first handler lets the moves raise the event without a null check.
    /// </summary>
    public event Action<AccessoryItem> OnChangeAccessoryItemPosition = delegate { };

    public List<AccessoryItem?> ListEquipingAccessory => equiping ??= LoadCells(GameDataInfo.KEY_ACCESSORY_EQUIPING);
    public List<AccessoryItem> ListInventoryAccessory => inventory ??= LoadInventory();
    public List<AccessoryItem?> ListRecyclingAccessory => recycling ??= LoadCells(GameDataInfo.KEY_ACCESSORY_RECYCLING);
    /// <summary>
    /// Summed once and then reused, so a later change in the worn cells does not show here until
    /// UpdateStatsAndPassiveSkillUsing runs.
    /// </summary>
    public List<UserAccessoryStatsAttribute> ListAccessoryStatsUsing => statsUsing ??= GetListStatsUsing(ListEquipingAccessory);
    public List<UserAccessoryPassiveAttribute> ListAccessoryPassiveSkillUsing => passiveUsing ??= GetListPassiveSkillUsing(ListEquipingAccessory);

    protected override void Start()
    {
        // The key's existence alone marks the gift as given. The gift is a bronze item of a random
        // kind; the range's upper bound is exclusive, so the kind count itself is not drawn.
        if (!SaveLoadHandler.Exist(GameDataInfo.KEY_ACCESSORY_FIRST_GIFT))
        {
            AddNewAccessory(AccessoryWrapper.GetNewItem((AccessoryKind)GameRandom.Range(0, AccessoryWrapper.TotalAccessoryKind()), (int)AccessoryQuality.Bronze));
            SaveLoadHandler.Save(GameDataInfo.KEY_ACCESSORY_FIRST_GIFT, 1);
        }
        SetDataForServer();
    }

    // ---- loading and saving ----

    private static List<AccessoryItem?> LoadCells(string key)
    {
        var list = SaveRecords.TryLoad<List<AccessoryItem?>>(key);
        if (list is null)
        {
            list = Enumerable.Repeat<AccessoryItem?>(null, Cells).ToList();
            // Empty cells are written only when the key is absent. A record that exists but did
            // not load is left as it is here, and only the next save of this list replaces it.
            if (!SaveLoadHandler.Exist(key)) SaveLoadHandler.Save(key, list);
            return list;
        }
        // An older or damaged list keeps its first four cells.
        while (list.Count < Cells) list.Add(null);
        if (list.Count > Cells) list.RemoveRange(Cells, list.Count - Cells);
        return list;
    }

    private static List<AccessoryItem> LoadInventory()
    {
        var list = SaveRecords.TryLoad<List<AccessoryItem?>>(GameDataInfo.KEY_ACCESSORY_INVENTORY);
        if (list is null)
        {
            if (!SaveLoadHandler.Exist(GameDataInfo.KEY_ACCESSORY_INVENTORY)) SaveLoadHandler.Save(GameDataInfo.KEY_ACCESSORY_INVENTORY, new List<AccessoryItem>());
            return new List<AccessoryItem>();
        }
        // Drops null entries: unlike the cell lists, the inventory has no empty places, and its
        // users read items without a null check.
        return list.OfType<AccessoryItem>().ToList();
    }

    private void SaveEquiping() => SaveLoadHandler.Save(GameDataInfo.KEY_ACCESSORY_EQUIPING, ListEquipingAccessory);
    private void SaveInventory() => SaveLoadHandler.Save(GameDataInfo.KEY_ACCESSORY_INVENTORY, ListInventoryAccessory);
    private void SaveRecycling() => SaveLoadHandler.Save(GameDataInfo.KEY_ACCESSORY_RECYCLING, ListRecyclingAccessory);

    // ---- moves ----

    public void AddNewAccessory(AccessoryItem item)
    {
        // Adds the item at the end, so the indexes of the other items stay valid. The gift in
        // Start and Recycle both come through here.
        ListInventoryAccessory.Add(item);
        SaveInventory();
        OnChangeAccessoryItemPosition(item);
        listInventoryServer = ListInventoryAccessory.Select(InventoryCopy).ToList();
        ProgressLog.AppendAndPush("New Accessory", true);
    }

    /// <summary>Wears inventory item i in its cell, the worn one going back to the inventory, saved as one.</summary>
    public void EquipAccessory(int index)
    {
        using var tx = SaveLoadHandler.Begin();
        // The index must be valid, as the list throws otherwise. With kind 2 worn as A and an
        // inventory of B (kind 2) and C, equipping index 0 gives B, C, A after the append, then
        // puts B in cell 2 and leaves C, A.
        var item = ListInventoryAccessory[index];
        int cell = (int)item.accessoryKind;
        if (ListEquipingAccessory[cell] is { } worn) ListInventoryAccessory.Add(worn);
        ListEquipingAccessory[cell] = item;
        ListInventoryAccessory.Remove(item);
        SaveEquiping();
        SaveInventory();
        // Comes before the event, so that listeners reading the sums already get those of the new
        // set.
        UpdateStatsAndPassiveSkillUsing();
        OnChangeAccessoryItemPosition(item);
        RefreshServer(equiped: true, inventoryCopy: true, recycle: false);
        ProgressLog.AppendAndPush("Equip Accessory", false);
        tx.Commit();
    }

    /// <summary>Pays the item's price and takes it out of the inventory, saved as one.</summary>
    public void SellAccessory(int index)
    {
        using var tx = SaveLoadHandler.Begin();
        var item = ListInventoryAccessory[index];
        // Any quality other than bronze or silver is paid at the gold price.
        int price = item.quality switch
        {
            (int)AccessoryQuality.Bronze => gold_sell_accessory_bronze,
            (int)AccessoryQuality.Silver => gold_sell_accessory_silver,
            _ => gold_sell_accessory_gold,
        };
        GameUnitWrapper.Instance.AddMoney(price);
        LogResourceManager.LogResource("source", "sell_accessory", "accessory_" + (AccessoryQuality)item.quality, "gold", price);
        ListInventoryAccessory.RemoveAt(index);
        SaveInventory();
        // By now the item is in none of the lists; listeners can use only the object they are
        // handed.
        OnChangeAccessoryItemPosition(item);
        RefreshServer(equiped: false, inventoryCopy: true, recycle: false);
        ProgressLog.AppendAndPush("Sell Accessory", true);
        tx.Commit();
    }

    // Each move saves the cell it leaves and the one it reaches as one, so a stop between them neither loses
    // nor doubles the item.
    public void RemoveAccessoryFromEquip(int index)
    {
        if (ListEquipingAccessory[index] is not { } item) return;
        using var tx = SaveLoadHandler.Begin();
        ListInventoryAccessory.Add(item);
        // The cell is emptied rather than removed from the list, since the other cells' positions
        // stand for their kinds.
        ListEquipingAccessory[index] = null;
        SaveEquiping();
        SaveInventory();
        UpdateStatsAndPassiveSkillUsing();
        OnChangeAccessoryItemPosition(item);
        RefreshServer(equiped: true, inventoryCopy: true, recycle: false);
        tx.Commit();
    }

    public void RemoveAccessoryFromRecycle(int index)
    {
        // An empty cell ends the call before anything is changed or saved.
        if (ListRecyclingAccessory[index] is not { } item) return;
        using var tx = SaveLoadHandler.Begin();
        ListInventoryAccessory.Add(item);
        ListRecyclingAccessory[index] = null;
        SaveRecycling();
        SaveInventory();
        // No new sums are needed, as only worn cells count towards them.
        OnChangeAccessoryItemPosition(item);
        RefreshServer(equiped: false, inventoryCopy: true, recycle: true);
        tx.Commit();
    }

    /// <summary>Puts inventory item i into the first empty recycle cell (c &lt; 0) or in place of cell c's item.</summary>
    public void AddToRecycle(int indexInventory, int indexRecycle)
    {
        // Taken before any change, and later removed by object rather than by index.
        var item = ListInventoryAccessory[indexInventory];
        int cell = indexRecycle;
        using var tx = SaveLoadHandler.Begin();
        if (cell < 0)
        {
            // With cells A, empty, C, empty, a negative index picks cell 1. When all are full the
            // search gives -1 and the call ends with the lists untouched.
            cell = ListRecyclingAccessory.FindIndex(c => c is null);
            if (cell < 0) return;
        }
        else if (ListRecyclingAccessory[cell] is { } previous) ListInventoryAccessory.Add(previous);
        ListRecyclingAccessory[cell] = item;
        ListInventoryAccessory.Remove(item);
        SaveRecycling();
        SaveInventory();
        OnChangeAccessoryItemPosition(item);
        RefreshServer(equiped: false, inventoryCopy: true, recycle: true);
        tx.Commit();
    }

    /// <summary>
    /// Loading and the server import both pad the list to its full length, so a short list cannot
    /// pass as full.
    /// </summary>
    public bool CanRecycle() => ListRecyclingAccessory.All(c => c is not null);

    public AccessoryItem? Recycle()
    {
        if (!CanRecycle()) return null;
        // The three items go and the new one comes in one save.
        using var tx = SaveLoadHandler.Begin();
        // The new item is made from the cells' contents, so this must come before they are
        // emptied.
        var item = AccessoryWrapper.GetNewItem(ListRecyclingAccessory);
        for (int i = 0; i < Cells; i++) ListRecyclingAccessory[i] = null;
        SaveRecycling();
        AddNewAccessory(item);
        OnChangeAccessoryItemPosition(item);
        // Only the recycle copy is left to rebuild, as AddNewAccessory has already renewed the
        // inventory copy.
        listRecycleServer = ListRecyclingAccessory.Select(ServerCopy).ToList();
        ProgressLog.AppendAndPush("Recycle Accessory", true);
        tx.Commit();
        return item;
    }

    public void ClickOnItem(int index)
    {
        // An index outside the list is ignored here, while the moves above need a valid one.
        if (index >= 0 && index < ListInventoryAccessory.Count) ListInventoryAccessory[index].isNew = false;
    }

    public bool HasNewItem() => ListInventoryAccessory.Any(i => i.isNew);

    // ---- summed attributes ----

    public void UpdateStatsAndPassiveSkillUsing()
    {
        // Sums everything again from the worn cells instead of adding and subtracting single
        // items, so no rounding drift builds up over many changes.
        statsUsing = GetListStatsUsing(ListEquipingAccessory);
        passiveUsing = GetListPassiveSkillUsing(ListEquipingAccessory);
    }

    /// <summary>
    /// Gives one entry per attribute kind, in the order the kinds are first met, with values added
    /// up: two items with 0.1 and 0.05 of the same kind give one entry of 0.15. Empty cells are
    /// skipped, and a list of only empty cells gives an empty result. It depends on nothing but its
    /// argument, so it also works on a list that is not this pilot's.
    /// </summary>
    public static List<UserAccessoryStatsAttribute> GetListStatsUsing(IEnumerable<AccessoryItem?> list)
    {
        var result = new List<UserAccessoryStatsAttribute>();
        foreach (var item in list)
        {
            if (item is null) continue;
            foreach (var a in item.listStats)
            {
                var kind = (AccessoryStatsKind)a.attributeKind;
                var entry = result.FirstOrDefault(e => e.kind == kind);
                if (entry is null) result.Add(new UserAccessoryStatsAttribute { kind = kind, value = a.GetValue() });
                else entry.value += a.GetValue();
            }
        }
        return result;
    }

    /// <summary>
    /// The same summing for passive skills: equal kinds on several items add up, rather than the
    /// highest one counting.
    /// </summary>
    public static List<UserAccessoryPassiveAttribute> GetListPassiveSkillUsing(IEnumerable<AccessoryItem?> list)
    {
        var result = new List<UserAccessoryPassiveAttribute>();
        foreach (var item in list)
        {
            if (item is null) continue;
            foreach (var a in item.listPassiveSkill)
            {
                var kind = (AccessoryPassiveSkillKind)a.attributeKind;
                var entry = result.FirstOrDefault(e => e.kind == kind);
                if (entry is null) result.Add(new UserAccessoryPassiveAttribute { kind = kind, value = a.GetValue() });
                else entry.value += a.GetValue();
            }
        }
        return result;
    }

    // ---- server copies ----

    public void SetDataForServer() => RefreshServer(true, true, true);

    /// <summary>
    /// Each flag rebuilds one copy in full from its list; a move sets the flags of just the lists
    /// it changed.
    /// </summary>
    private void RefreshServer(bool equiped, bool inventoryCopy, bool recycle)
    {
        if (equiped) listEquipingServer = ListEquipingAccessory.Select(ServerCopy).ToList();
        if (inventoryCopy) listInventoryServer = ListInventoryAccessory.Select(InventoryCopy).ToList();
        if (recycle) listRecycleServer = ListRecyclingAccessory.Select(ServerCopy).ToList();
    }

    /// <summary>
    /// An empty cell becomes an entry marked isNull, so the items after it keep their positions.
    /// Attributes travel as kind numbers without values, and the reading side builds them again
    /// from those numbers.
    /// </summary>
    private static AccessoryItemServer ServerCopy(AccessoryItem? item) => item is null
        ? new AccessoryItemServer { isNull = true }
        : new AccessoryItemServer
        {
            isNull = false,
            accessoryKind = (int)item.accessoryKind,
            quality = item.quality,
            style = item.style,
            isNew = item.isNew,
            listStats = item.listStats.Select(a => a.attributeKind).ToList(),
            listPassiveSkill = item.listPassiveSkill.Select(a => a.attributeKind).ToList(),
        };

    // Inventory entries travel with isNull set, as the server's other clients write them; a receiver
    // takes every one as an item.
    private static AccessoryItemServer InventoryCopy(AccessoryItem? item)
    {
        var copy = ServerCopy(item);
        copy.isNull = true;
        return copy;
    }

    /// <summary>
    /// For cells, where isNull really means empty. Inventory entries carry the mark although they
    /// hold an item, so they go straight to ItemFromServer.
    /// </summary>
    private static AccessoryItem? FromServer(AccessoryItemServer? s) => s is null || s.isNull ? null : ItemFromServer(s);

    private static AccessoryItem ItemFromServer(AccessoryItemServer s) => new()
    {
        accessoryKind = (AccessoryKind)s.accessoryKind,
        quality = s.quality,
        style = s.style,
        isNew = s.isNew,
        listStats = s.listStats.Select(k => new AccessoryStatsAttribute(k)).ToList(),
        listPassiveSkill = s.listPassiveSkill.Select(k => new AccessoryPassiveSkillAttribute(k)).ToList(),
    };

    public void SetAccessoryFromServer(AccessoryInfoServer? info)
    {
        // Without server data the local lists stay as they are.
        if (info is null) return;
        equiping = Cells4(info.listEquiping);
        recycling = Cells4(info.listRecycle);
        inventory = (info.listInventory ?? new()).OfType<AccessoryItemServer>().Select(ItemFromServer).ToList();
        // The worn list was replaced directly, so sums cached from the old one must be renewed.
        UpdateStatsAndPassiveSkillUsing();
        SaveEquiping();
        SaveInventory();
        SaveRecycling();
        // A pilot restored from the server counts as having had the first gift, so a later Start
        // does not add another.
        SaveLoadHandler.Save(GameDataInfo.KEY_ACCESSORY_FIRST_GIFT, 1);
        SetDataForServer();
    }

    /// <summary>Another pilot's equipped accessories from their card: one entry, possibly none, per cell.</summary>
    public static List<AccessoryItem?> EquipingFromServer(List<AccessoryItemServer>? cells) => Cells4(cells);

    private static List<AccessoryItem?> Cells4(List<AccessoryItemServer>? cells)
    {
        // Two entries give those two and then two empty cells, extra entries are cut off, and a
        // null list gives only empty cells.
        var list = (cells ?? new()).Take(Cells).Select(FromServer).ToList();
        while (list.Count < Cells) list.Add(null);
        return list;
    }
}
