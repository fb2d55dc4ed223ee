/*
 * Loads the loadout slots on Start or on first use, repairs what they hold, and keeps the saved
 * slots, the array in memory and the server copies in step. Slots open through OnPilotPromoted or
 * BuySlot, and the three equip methods share Equip, which takes a kind out of the other slots.
 * Changes to slots end in CheckCanUpgrade, which tells listeners which slots have something to
 * upgrade. InitData must assign the array before it applies the pilot's rank.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Progression;

/// <summary>
/// The four loadout slots: opened by pilot rank or for gems, each kind held by at most one slot, the
/// notice of slots whose equipment could be upgraded now, and the server copy.
/// </summary>
public class SlotHandler : PersistentSingleton<SlotHandler>
{
    public const int SlotCount = GameDataInfo.NUMBER_OF_SLOT;

    public SlotInfo[] slotsInfo = [];
    public List<SlotInfoServer> listSlot = new();

    /// <summary>
    /// Both events are static and outlive any one listener, so listeners must unsubscribe; the
    /// empty delegates let them be raised without a null check.
    /// </summary>
    public static event Action<int> OnSlotJustUnlocked = delegate { };
    public static event Action<List<int>> OnSlotHasNotification = delegate { };

    public int CurrentSlot { get; private set; }

    /// <summary>
    /// Set once Start has added its handlers, so an instance destroyed before that removes nothing.
    /// </summary>
    private bool subscribed;

    /// <summary>
    /// The array starts empty and InitData assigns it only once it is filled, so its length tells
    /// whether loading is done.
    /// </summary>
    private bool IsLoaded => slotsInfo.Length == SlotCount;

    protected override void Start()
    {
        if (!IsLoaded) InitData();
        UserInfo.OnPilotPromoted += OnPilotPromoted;
        SceneManager.activeSceneChanged += OnSceneChanged;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        UserInfo.OnPilotPromoted -= OnPilotPromoted;
        SceneManager.activeSceneChanged -= OnSceneChanged;
    }

    private void OnSceneChanged(Scene previous, Scene next)
    {
        if ((next.name ?? "").Contains(GameDataInfo.SCENE_NAME_MENU, StringComparison.Ordinal)) CheckCanUpgrade();
    }

    public void InitData()
    {
        var slots = new SlotInfo[SlotCount];
        // Slot 0's record alone decides between loading a save and creating a fresh set.
        if (SaveLoadHandler.Exist(string.Format(GameDataInfo.SLOT_INFO, 0)))
        {
            var aircraft = new HashSet<int>();
            var wingmen = new HashSet<int>();
            var devices = new HashSet<int>();
            for (int i = 0; i < SlotCount; i++)
            {
                var key = string.Format(GameDataInfo.SLOT_INFO, i);
                var slot = SaveRecords.TryLoad<SlotInfo>(key);
                if (slot is null)
                {
                    // A missing or unreadable slot comes back empty; an opened one reopens by rank below.
                    slot = new SlotInfo(i);
                    // Only a missing record is written here; an unreadable one is left in storage
                    // until the slot is next saved.
                    if (!SaveLoadHandler.Exist(key)) slot.Save();
                }
                slot.id = i;
                // Must run before KeepFirst, because it can create a duplicate: if slot 0 holds
                // F86Sabre and slot 2 holds F86F25Sabre, both now hold F86Sabre, and KeepFirst
                // then empties slot 2.
                CheckHeldKinds(slot);
                // A kind held twice stays with the lower slot (in memory; the next save writes it).
                KeepFirst(aircraft, ref slot._aircraftHoldingByInt);
                KeepFirst(wingmen, ref slot._wingmanHoldingByInt);
                KeepFirst(devices, ref slot._deviceHoldingByInt);
                slots[i] = slot;
            }
        }
        else
        {
            for (int i = 0; i < SlotCount; i++)
            {
                slots[i] = new SlotInfo(i);
                slots[i].Save();
            }
        }
        // Assigned before OnPilotPromoted, which calls EnsureLoaded: with the array still empty
        // that would start InitData again without end.
        slotsInfo = slots;
        OnPilotPromoted(UserInfoHandler.Instance.UserInfo.pilotRank);
        // Comes last so that the copies include slots just opened by rank.
        SetDataForServer();
    }

    /// <summary>
    /// The last aircraft kind has no record of its own: its record lives on as kind 19, so a slot that
    /// still names it holds kind 19. Any other number without a record is let go, since every hangar
    /// list looks the held kind up among the records.
    /// </summary>
    private static void CheckHeldKinds(SlotInfo slot)
    {
        int aircraftRecords = Enum.GetValues<AircraftKind>().Length - 1;
        // Comes before DropUnknown, whose limit leaves out the last kind and would empty the slot
        // instead.
        if (slot._aircraftHoldingByInt == (int)AircraftKind.F86F25Sabre) slot._aircraftHoldingByInt = (int)AircraftKind.F86Sabre;
        DropUnknown(slot, "aircraft", ref slot._aircraftHoldingByInt, aircraftRecords);
        DropUnknown(slot, "wingman", ref slot._wingmanHoldingByInt, Enum.GetValues<WingmanKind>().Length);
        DropUnknown(slot, "device", ref slot._deviceHoldingByInt, Enum.GetValues<DeviceKind>().Length);
    }

    private static void DropUnknown(SlotInfo slot, string what, ref int held, int recordCount)
    {
        // An empty slot's -1 also passes here, so it stays empty without a warning.
        if (held < recordCount) return;
        Debug.LogWarning($"Slot {slot.id} held {what} kind {held}, which has no record; the slot lets it go.");
        held = -1;
    }

    private static void KeepFirst(HashSet<int> seen, ref int held)
    {
        // Empty slots are skipped, so any number of them may hold -1; Add returns false for a kind
        // that a lower slot has already claimed.
        if (held >= 0 && !seen.Add(held)) held = -1;
    }

    private void EnsureLoaded()
    {
        if (!IsLoaded) InitData();
    }

    public SlotInfo? GetSlot(int slot)
    {
        if (slot < 0 || slot >= SlotCount) return null;
        EnsureLoaded();
        return slotsInfo[slot];
    }

    public int GetNumberOfUnlockedSlot()
    {
        EnsureLoaded();
        return slotsInfo.Count(s => s.isUnlocked);
    }

    /// <summary>
    /// Only records the index; it does not unlock the slot.
    /// </summary>
    public void OpenSlot(int index) => CurrentSlot = index;

    /// <summary>Opens the first slots that the pilot's rank allows.</summary>
    public void OnPilotPromoted(int rank)
    {
        EnsureLoaded();
        // A rank without a table row opens nothing.
        if (!PilotRankSheet.GetDictionary().TryGetValue(rank, out var row)) return;
        // The count covers the first slots, open or not: with 3 allowed and slot 1 already bought,
        // only slots 0 and 2 can still open, and no slot is announced twice.
        int n = Math.Min(row.numberOfSlotCanUnlock, SlotCount);
        for (int i = 0; i < n; i++)
        {
            if (slotsInfo[i].isUnlocked) continue;
            slotsInfo[i].UnlockSlot();
            CheckCanUpgrade();
            OnSlotJustUnlocked(i);
        }
    }

    public bool BuySlot(int index)
    {
        // The gems and the open slot are saved as one.
        using var tx = SaveLoadHandler.Begin();
        bool bought = BuySlotOnce(index);
        tx.Commit();
        return bought;
    }

    private bool BuySlotOnce(int index)
    {
        var slot = GetSlot(index);
        if (slot is null || slot.isUnlocked) return false;
        int price = slot.GemToBuy;
        // Payment comes before the unlock, so a refusal leaves the slot locked with no event,
        // server update or log entry.
        if (!GameUnitWrapper.Instance.MinusGem(price)) return false;
        slot.UnlockSlot();
        CheckCanUpgrade();
        OnSlotJustUnlocked(index);
        UpdateSlotInfoServer(index);
        LogResourceManager.LogResource("sink", "unlock_slot", "slot_" + index, "gem", price);
        ProgressLog.AppendAndPush($"{GameDataInfo.SPEND_GEM}{price} buy slot", true);
        return true;
    }

    public void EquipAircraft(int slot, AircraftKind kind)
    {
        Equip(slot, s => s.EquipAircraft(kind), s => s.CheckUsingAircraftKind(kind), s => s.RemoveAircraft(kind));
    }

    public void EquipWingman(int slot, WingmanKind kind)
    {
        Equip(slot, s => s.EquipWingman(kind), s => s.CheckUsingWingmanKind(kind), s => s.RemoveWingman(kind));
        ProgressLog.AppendAndPush("Equip Wingman", false);
    }

    public void EquipDevice(int slot, DeviceKind kind)
    {
        Equip(slot, s => s.EquipDevice(kind), s => s.CheckUsingDeviceKind(kind), s => s.RemoveDevice(kind));
        ProgressLog.AppendAndPush("Equip Device", false);
    }

    /// <summary>
    /// Stores the kind in the target, then empties any other slot that holds it, so equipping slot
    /// 0 with a kind held by slot 2 moves it. The slot number must be a valid index, as the array
    /// is read directly.
    /// </summary>
    private void Equip(int slot, Action<SlotInfo> store, Func<SlotInfo, bool> holds, Action<SlotInfo> remove)
    {
        EnsureLoaded();
        store(slotsInfo[slot]);
        for (int i = 0; i < SlotCount; i++)
        {
            // The target already holds the kind by now and would be emptied too if it were not
            // skipped.
            if (i == slot || !holds(slotsInfo[i])) continue;
            remove(slotsInfo[i]);
            UpdateSlotInfoServer(i);
        }
        CheckCanUpgrade();
        UpdateSlotInfoServer(slot);
    }

    /// <summary>Raises the list of open slots whose aircraft, or else wingman, could be upgraded now.</summary>
    public void CheckCanUpgrade()
    {
        EnsureLoaded();
        var list = new List<int>();
        foreach (var slot in slotsInfo)
        {
            if (!slot.isUnlocked) continue;
            // A slot is listed at most once: its wingman is checked only when it has no aircraft
            // or the aircraft cannot be upgraded.
            if (slot.aircraftHolding is { } a && AircraftHandler.Instance.CheckCanUpgrade((int)a)) list.Add(slot.id);
            else if (slot.wingmanHolding is { } w && WingmanHandler.Instance.CheckCanUpgrade((int)w)) list.Add(slot.id);
        }
        // Raised for an empty list too, so listeners learn that no slot qualifies any more.
        OnSlotHasNotification(list);
    }

    /// <summary>
    /// The copies hold plain values, so later slot changes reach listSlot only through this method
    /// or UpdateSlotInfoServer.
    /// </summary>
    public void SetDataForServer()
    {
        EnsureLoaded();
        listSlot = slotsInfo.Select(ServerCopy).ToList();
    }

    public void UpdateSlotInfoServer(int id)
    {
        // Nothing matches until SetDataForServer has filled the list, and the call then does
        // nothing.
        int i = listSlot.FindIndex(s => s.id == id);
        if (i >= 0) listSlot[i] = ServerCopy(slotsInfo[id]);
    }

    private static SlotInfoServer ServerCopy(SlotInfo s) => new()
    {
        id = s.id,
        isUnlocked = s.isUnlocked,
        aircraftHoldingByInt = s._aircraftHoldingByInt,
        wingmanHoldingByInt = s._wingmanHoldingByInt,
        deviceHoldingByInt = s._deviceHoldingByInt,
    };
}
