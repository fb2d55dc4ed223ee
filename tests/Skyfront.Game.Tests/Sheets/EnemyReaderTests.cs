/*
 * Checks the lookups of EnemyInfoWrapper against small hand-made tables for three difficulties.
 * The constructor loads them through Deserializer after the base class has emptied the shared
 * tables, and xUnit builds a new instance per test case, so a case starts from these same rows. A
 * lookup joins an id and a chapter into a key such as "Plane01_C3" and reads the row in the
 * difficulty's table. The tests pin which table answers, what an absent key gives, and that
 * returned records can be changed without touching the rows.
 */
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Sheets;

public class EnemyReaderTests : SheetFixture
{
    public EnemyReaderTests()
    {
        // Only Plane01_C3 stands in all three tables, with values that tell them apart: shot
        // damage 30, 60 and 90. The other ids exist only in the easy table, which the tests on
        // missing rows and key spelling rely on.
        var set = NewSet();
        set.EnemysInfoEasys =
        [
            new() { ID = "Plane01_C3", name = "c3", HP = [300, 301], damageHits = [30], damageCrash = [3], crashingType = "BothDie" },
            new() { ID = "Plane01_C4", name = "c4", HP = [400], damageHits = [40], damageCrash = [4], crashingType = "BothDie" },
            new() { ID = "EasyOnly_C1", name = "e", HP = [1], damageHits = [1], damageCrash = [1], crashingType = "EnemyDie" },
            new() { ID = "Wakes_Late_C12", name = "w", HP = [1], damageHits = [1], damageCrash = [1], crashingType = "EnemyDie" },
            new() { ID = "Padded_C07", name = "p", HP = [1], damageHits = [1], damageCrash = [1], crashingType = "EnemyDie" },
        ];
        set.EnemysInfoNormals = [new() { ID = "Plane01_C3", name = "n3", HP = [600, 601], damageHits = [60], damageCrash = [6], crashingType = "PlayerDie" }];
        set.EnemysInfoHards = [new() { ID = "Plane01_C3", name = "h3", HP = [900, 901], damageHits = [90], damageCrash = [9], crashingType = "PlayerDie" }];
        Deserializer.Deserialize(set);
    }

    /// <summary>
    /// The undefined difficulty 7 is expected to read the hard table, hence 901, 90 and 9 again.
    /// </summary>
    [Theory]
    [InlineData(3, DifficultKind.Easy, 301, 30, 3)]
    [InlineData(4, DifficultKind.Easy, -1, 40, 4)]
    [InlineData(3, DifficultKind.Medium, 601, 60, 6)]
    [InlineData(3, DifficultKind.Hard, 901, 90, 9)]
    [InlineData(3, (DifficultKind)7, 901, 90, 9)]
    public void The_row_is_the_ids_chapter_and_the_table_the_difficultys(int chapter, DifficultKind kind, long hpAt1, int shot, int crash)
    {
        // Plane01_C4 has a single hit point entry, so there is nothing at index 1; its case passes
        // -1 to skip this check.
        if (hpAt1 >= 0) Assert.Equal(hpAt1, EnemyInfoWrapper.GetEnemyHP("Plane01", chapter, 1, kind));
        Assert.Equal(shot, EnemyInfoWrapper.GetEnemyDamage("Plane01", chapter, 0, kind));
        Assert.Equal(crash, EnemyInfoWrapper.GetEnemyDamageCrash("Plane01", chapter, 0, kind));
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void An_unknown_key_gives_minus_one_and_only_the_hit_point_lookup_logs_it()
    {
        Assert.Equal(-1, EnemyInfoWrapper.GetEnemyDamage("Plane01", 9, 0, DifficultKind.Hard));
        Assert.Equal(-1, EnemyInfoWrapper.GetEnemyDamageCrash("Plane01", 9, 0, DifficultKind.Hard));
        Assert.Null(EnemyInfoWrapper.GetEnemyInfo("Plane01", 9, DifficultKind.Easy));
        Assert.Equal(CrashingType.EnemyDie, EnemyInfoWrapper.GetEnemyCrashType("Plane01", 9, 0));
        Assert.Empty(t.Log.Errors);

        // The log was still empty after the four lookups above, so the one error must come from
        // this call, and it names the joined key.
        Assert.Equal(-1, EnemyInfoWrapper.GetEnemyHP("Plane01", 9, 0, DifficultKind.Easy));
        Assert.Equal(["Not Contain key: Plane01_C9"], t.Log.Errors);
    }

    [Fact]
    public void A_key_the_sheet_holds_is_known_as_it_loads_and_found_without_allocating()
    {
        var sheetKey = EnemysInfoEasySheet.dictionary.Keys.First(k => k == "Wakes_Late_C12");
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The key search stays before the first reading and the asserts after the second, because
        // their own allocations would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var key = EnemyInfoWrapper.Key("Wakes_Late", 12);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(sheetKey, key);
        Assert.Equal(0, bytes);
        // A key written another way than the lookup writes it is not taken for it.
        Assert.Equal("Padded_C7", EnemyInfoWrapper.Key("Padded", 7));
        Assert.Null(EnemyInfoWrapper.GetEnemyInfo("Padded", 7, DifficultKind.Easy));
    }

    [Fact]
    public void The_crash_type_always_comes_from_the_easy_table()
    {
        // Easy says BothDie and hard says PlayerDie for the same key, so the result shows which
        // table was read.
        Assert.Equal(CrashingType.BothDie, EnemyInfoWrapper.GetEnemyCrashType("Plane01", 3, 5));
        Assert.Equal(CrashingType.PlayerDie, EnemyInfoWrapper.GetEnemyInfo("Plane01", 3, DifficultKind.Hard)!.crashingType);
    }

    [Fact]
    public void The_record_holds_copies_of_the_lists()
    {
        var info = EnemyInfoWrapper.GetEnemyInfo("Plane01", 3, DifficultKind.Medium)!;
        Assert.Equal("n3", info.name);
        Assert.Equal([600L, 601L], info.HP);
        // Both a changed entry and a cleared list are tried; a record sharing either list with the
        // row would fail below.
        info.HP[0] = 1;
        info.damageHit.Clear();
        Assert.Equal([600L, 601L], EnemysInfoNormalSheet.Get("Plane01_C3").HP);
        Assert.Equal([60], EnemysInfoNormalSheet.Get("Plane01_C3").damageHits);
    }

    [Fact]
    public void A_key_only_in_the_easy_table_fails_at_the_other_difficulties()
    {
        // The easy table does hold EasyOnly_C1, so this is not the -1 case of an unknown key: the
        // lookup goes on to the normal table and throws there.
        Assert.Throws<KeyNotFoundException>(() => EnemyInfoWrapper.GetEnemyDamage("EasyOnly", 1, 0, DifficultKind.Medium));
    }
}
