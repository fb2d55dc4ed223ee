/*
 * Walks a snapshot section by section and answers with a message for the first problem found, or
 * null when no check objects. Refusal chains the private checkers with ??, so a checker runs only
 * while the ones before it returned null. TryName does the matching for enumerations sent as text,
 * while accessories carry theirs as numbers and are tested with Enum.IsDefined. The limits come
 * from the campaign, the hangar, the boss event and the equipment handlers, so those handlers must
 * be available when a check runs. Nothing is written to the game here; the caller acts on the
 * answer.
 */
using Skyfront.Economy;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Social;

/// <summary>
/// Checks a received snapshot before anything of it is written: every list within the local state's size,
/// every index and kind number in range, every enumeration name a value's exact name. A snapshot that fails
/// is refused whole, so a bad copy never leaves the game half restored.
/// </summary>
internal static class SnapshotCheck
{
    /// <summary>An enumeration value by its exact name; numbers and other spellings are not names.</summary>
    public static bool TryName<T>(string? text, out T value) where T : struct, Enum
    {
        // Set first because the out value must be assigned on the failing path too.
        value = default;
        // Enum.Parse alone would also take numbers such as "1", comma-separated lists and padded
        // names, so the text must first equal a declared name, case included.
        if (text is null || !Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)) return false;
        value = Enum.Parse<T>(text);
        return true;
    }

    /// <summary>Why the snapshot cannot be applied, or null when it can.</summary>
    public static string? Refusal(UserData? data)
    {
        // No snapshot means nothing to object to, so a null return does not prove that there is
        // data to apply.
        if (data is null) return null;
        // A section that is null counts as not sent and passes. The order decides only which
        // message is returned when several sections are bad.
        return Levels(data.campainLevel)
            ?? Chapters(data.campainChapter)
            ?? Equipment("aircraftsInfo", data.aircraftsInfo, AircraftHandler.Instance.KindCount)
            ?? Equipment("wingmansInfo", data.wingmansInfo, WingmanHandler.Instance.KindCount)
            ?? Equipment("devicesInfo", data.devicesInfo, DeviceHandler.Instance.KindCount)
            ?? Slots(data.slots)
            ?? Boosters(data.boosters)
            ?? Quest(data.quest)
            ?? Boss(data.combatEventBoss)
            ?? Ads(data.entertainManager)
            ?? Accessories(data.accessoryInfo);
    }

    private static string? Levels(List<CampainLevelServer>? levels)
    {
        if (levels is null) return null;
        // A list as long as the campaign passes; one entry more is refused.
        if (levels.Count > CampainLevelManager.totalNumberOfLevel) return $"campainLevel holds {levels.Count} levels, the campaign {CampainLevelManager.totalNumberOfLevel}";
        foreach (var l in levels)
        {
            if (l is null) return "campainLevel holds an empty entry";
            // The number is zero-based, so the level total itself is already out of range.
            if (l.number is < 0 or >= CampainLevelManager.totalNumberOfLevel) return $"campainLevel number {l.number} is not a level";
            if (l.star is < 0 or > 3) return $"campainLevel {l.number} has {l.star} stars";
            if (!TryName<LevelStateData>(l.state, out _)) return $"campainLevel {l.number} state \"{l.state}\" is not a level state";
        }
        return null;
    }

    private static string? Chapters(List<CampainChapterServer>? chapters)
    {
        if (chapters is null) return null;
        if (chapters.Count > CampainLevelManager.totalNumberOfChapter) return $"campainChapter holds {chapters.Count} chapters, the campaign {CampainLevelManager.totalNumberOfChapter}";
        for (int i = 0; i < chapters.Count; i++)
        {
            // Chapters carry no number that is checked, so the messages name them by their
            // position in the list.
            if (chapters[i] is not { } c) return $"campainChapter {i} is empty";
            if (!TryName<LevelStateData>(c.state, out _)) return $"campainChapter {i} state \"{c.state}\" is not a level state";
            // This is a count and not an index, so a value equal to Boxes is valid.
            if (c.numberOfBoxOpened is < 0 or > CampainChapter.Boxes) return $"campainChapter {i} has {c.numberOfBoxOpened} boxes opened";
        }
        return null;
    }

    /// <summary>
    /// Shared by aircraft, wingmen and devices; field only names the list in the message, and kinds
    /// is that handler's count.
    /// </summary>
    private static string? Equipment(string field, List<EquipmentInfoServer>? list, int kinds)
    {
        if (list is null) return null;
        foreach (var e in list)
        {
            if (e is null) return $"{field} holds an empty entry";
            // Written as comparisons because kinds is known only at run time and a pattern needs a
            // constant. With 5 kinds, ids 0 to 4 pass.
            if (e.id < 0 || e.id >= kinds) return $"{field} id {e.id} is not a kind";
            if (!TryName<EquipmentState>(e.state, out _)) return $"{field} {e.id} state \"{e.state}\" is not an equipment state";
        }
        return null;
    }

    private static string? Slots(List<SlotInfoServer>? slots)
    {
        if (slots is null) return null;
        if (slots.Count > SlotHandler.SlotCount) return $"slots holds {slots.Count} slots, the hangar {SlotHandler.SlotCount}";
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } s) return $"slot {i} is empty";
            // All three held numbers must be valid, each against its own handler's count; one bad
            // number refuses the slot.
            if (!Held(s.aircraftHoldingByInt, AircraftHandler.Instance.KindCount)
                || !Held(s.wingmanHoldingByInt, WingmanHandler.Instance.KindCount)
                || !Held(s.deviceHoldingByInt, DeviceHandler.Instance.KindCount))
                return $"slot {i} holds a kind that does not exist";
        }
        return null;
    }

    /// <summary>
    /// Unlike an equipment id, -1 passes here as well. With 5 kinds the accepted numbers are -1 to
    /// 4.
    /// </summary>
    private static bool Held(int kind, int kinds) => kind >= -1 && kind < kinds;

    private static string? Boosters(List<BoostInfoServer>? boosters)
    {
        if (boosters is null) return null;
        foreach (var b in boosters)
        {
            if (b is null) return "boosters holds an empty entry";
            // Boosters are identified by enumeration name and not by number, so a null or
            // misspelled id is refused.
            if (!TryName<BoosterKind>(b.id, out _)) return $"booster \"{b.id}\" is not a booster";
            // Zero is a valid count.
            if (b.numberOfBoost < 0) return $"booster {b.id} count {b.numberOfBoost} is negative";
        }
        return null;
    }

    private static string? Quest(QuestReworkServer? quest)
    {
        // A quest section without a chest kind passes at this point, before its quest list is
        // read.
        if (quest is null || string.IsNullOrEmpty(quest.chestKind)) return null;
        if (!TryName<ChestKind>(quest.chestKind, out _)) return $"quest chest \"{quest.chestKind}\" is not a chest";
        // A missing list counts as empty, but a null entry inside it is refused.
        foreach (var q in quest.listQuest ?? [])
            if (q is null || !TryName<QuestName>(q.id, out _)) return $"quest \"{q?.id}\" is not a quest";
        return null;
    }

    private static string? Boss(CombatEventBossStateServer? boss)
    {
        // Covers both a missing boss and a boss without a parts list.
        if (boss?.listEnemies is not { } parts) return null;
        if (parts.Count > CombatEventManager.number_of_gunstock_in_boss) return $"the boss has {parts.Count} parts, the event {CombatEventManager.number_of_gunstock_in_boss}";
        foreach (var p in parts)
            if (p is null || !TryName<EnemyStates>(p.state, out _)) return $"boss part state \"{p?.state}\" is not a part state";
        return null;
    }

    private static string? Ads(EntertainmentManagerServer? ads)
    {
        if (ads?.chestAds is not { } chest) return null;
        // Once a chest ad is present its kind is required: TryName returns false for null, which
        // gives a refusal.
        return TryName<ChestKind>(chest.kind, out _) ? null : $"the chest ad's chest \"{chest.kind}\" is not a chest";
    }

    private static string? Accessories(AccessoryInfoServer? info)
    {
        if (info is null) return null;
        // The three lists are read as one sequence, and a missing list adds nothing to it.
        foreach (var item in (info.listEquiping ?? []).Concat(info.listInventory ?? []).Concat(info.listRecycle ?? []))
        {
            // && binds before ||, so null entries are skipped outright, and an entry marked isNull
            // is skipped unless the inventory list contains it. A marked entry in the inventory
            // therefore goes through the full check below.
            if (item is null || item.isNull && !(info.listInventory?.Contains(item) ?? false)) continue;
            // A cast from a number to an enumeration succeeds for undeclared values too, so
            // IsDefined has to decide.
            if (!Enum.IsDefined((AccessoryKind)item.accessoryKind) || !Enum.IsDefined((AccessoryQuality)item.quality))
                return $"an accessory of kind {item.accessoryKind} and quality {item.quality} does not exist";
            // The stats list must exist, but an empty one passes because Any finds nothing in it.
            // The passive skills below follow the same rule.
            if (item.listStats is not { } stats || stats.Any(k => !Enum.IsDefined((AccessoryStatsKind)k)))
                return "an accessory's stat attributes are missing or unknown";
            if (item.listPassiveSkill is not { } skills || skills.Any(k => !Enum.IsDefined((AccessoryPassiveSkillKind)k)))
                return "an accessory's passive skills are missing or unknown";
        }
        return null;
    }
}
