/*
 * Covers the way from CSV text to filled tables: SheetCsv parses cells into rows, SheetFiles
 * writes and loads a folder of them, and Deserializer indexes the rows of a data set by key in the
 * class-wide tables. The common rule is that faulty data is logged and skipped or kept in part, so
 * one bad cell, row or file does not stop the rest from loading. Tests therefore check the logged
 * messages as well as what was loaded.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Sheets;

public class SheetLoaderTests : SheetFixture
{
    /// <summary>
    /// The first CSV packs in a quoted comma, doubled quotes, a space after a list separator, a
    /// blank line, "FALSE" in capitals and an exponent. The blank line must make no row, or Delanne
    /// would not be second.
    /// </summary>
    [Fact]
    public void Every_column_type_and_list_notation_is_read()
    {
        var init = Read<AircraftInfoInitSheet>(
            "idByInteger,name,description,startRank,startSubrank,missionID,stateByInteger,moduleNumber,rankToUnlock,canBuy,moneyToBuy,gemToBuy,craftsToCombine,skillCooldown,skillActiveTime,buildState,tier,mergeFrom\n" +
            "3,Arado,\"Fast, \"\"light\"\" fighter\",1,0,m3,0,5,2,true,-1200,40,0,12.5,-0.25,Merge,2,GrummanF3F; AradoAr195\n" +
            "\n" +
            "4,Delanne,,1,0,m4,0,0,2,FALSE,0,0,0,1e2,0,Buy,1,\n")[0..2];
        // 9000000000 is beyond the 32-bit range, so it only fits if HP is read as long. The blank
        // damageCrash cell must become an empty list, while a blank number cell is an error, as
        // the bad-cell cases show.
        var enemy = Read<EnemysInfoEasySheet>("ID,name,damageHits,HP,damageCrash,crashingType,damageHitOfPlayerRatio\nPlane01_C1,F,1;2;3,9000000000;1,,BothDie,100\n")[0];
        var recycle = Read<AccessoryRecycleMechanicSheet>("index,goldNumber,silverNumber,bronzeNumber,ratio\n4,0,0,4,0.9;0.1;0\n")[0];
        var boss = Read<CombatEventBossInfoSheet>("numberOrder,damage,hp,ratioDropGold,ratioDropGem,minGold,maxGold,minGem,maxGem\n0,5000000000,-7,0.5,0.1,1,2,3,4\n")[0];

        Assert.Empty(t.Log.Errors);
        Assert.Equal((3, "Fast, \"light\" fighter", true, -1200, 12.5f, -0.25f), (init[0].idByInteger, init[0].description, init[0].canBuy, init[0].moneyToBuy, init[0].skillCooldown, init[0].skillActiveTime));
        Assert.Equal(["GrummanF3F", "AradoAr195"], init[0].mergeFrom);
        Assert.Equal(("", false, 100f), (init[1].description, init[1].canBuy, init[1].skillCooldown));
        Assert.Empty(init[1].mergeFrom);
        Assert.Equal([1, 2, 3], enemy.damageHits);
        Assert.Equal([9_000_000_000L, 1L], enemy.HP);
        Assert.Empty(enemy.damageCrash);
        Assert.Equal([0.9f, 0.1f, 0f], recycle.ratio);
        Assert.Equal((5_000_000_000L, -7L), (boss.damage, boss.hp));
    }

    [Fact]
    public void Written_files_read_back_to_the_same_rows()
    {
        var set = NewSet();
        // The comma, line break and quotes force the writer to quote its cells, and 0.1 has no
        // exact binary form, so the text must carry enough digits to give the same float back.
        set.AircraftInfoInits = [new() { idByInteger = 2, name = "a,b", description = "line\nbreak \"q\"", canBuy = true, skillCooldown = 0.1f, buildState = "Buy", mergeFrom = ["GrummanF3F"] }];
        set.EnemysInfoHards = [new() { ID = "X_C1", HP = [long.MaxValue], damageHits = [], crashingType = "EnemyDie" }];
        string folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            SheetFiles.Write(set, folder);
            var back = SheetFiles.Load(folder);
            // Absent files are reported on loading, so an empty log also shows that the tables
            // left empty here were written.
            Assert.Empty(t.Log.Errors);
            var a = back.AircraftInfoInits.Single();
            Assert.Equal(("a,b", "line\nbreak \"q\"", true, 0.1f, "GrummanF3F"), (a.name, a.description, a.canBuy, a.skillCooldown, a.mergeFrom.Single()));
            Assert.Equal([long.MaxValue], back.EnemysInfoHards.Single().HP);
            Assert.Empty(back.LevelRewards);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Int_and_string_keys_are_found_in_row_order_and_a_missing_key_fails()
    {
        var set = NewSet();
        // Levels come as 3, 1, 2 so that row order differs from sorted order.
        set.EnergyInfos = [new() { level = 3 }, new() { level = 1, numberUse_Hard = 9 }, new() { level = 2 }];
        set.EnemysInfoEasys = [new() { ID = "Plane01_C2", name = "late" }, new() { ID = "Plane01_C1", name = "early" }];
        Deserializer.Deserialize(set);

        Assert.Empty(t.Log.Errors);
        // The table holds the row object of the data set itself, not a copy.
        Assert.Same(set.EnergyInfos[1], EnergyInfoSheet.Get(1));
        Assert.Equal([3, 1, 2], EnergyInfoSheet.GetDictionary().Keys);
        Assert.Equal("early", EnemysInfoEasySheet.Get("Plane01_C1").name);
        Assert.Equal(["Plane01_C2", "Plane01_C1"], EnemysInfoEasySheet.GetDictionary().Keys);
        Assert.False(EnergyInfoSheet.GetDictionary().ContainsKey(4));
        var e = Assert.Throws<KeyNotFoundException>(() => EnemysInfoEasySheet.Get("Plane01_C3"));
        Assert.Contains("Plane01_C3", e.Message);
    }

    [Fact]
    public void An_empty_data_set_loads_without_error_and_leaves_every_table_empty()
    {
        Deserializer.Deserialize(NewSet());
        Assert.Empty(t.Log.Errors);
        Assert.All(SheetCatalogue.Tables, table => Assert.Empty(table.Map));
        // These two counts must be raised or lowered when a table is added or removed. The first
        // generic argument of a map is its key type, so 75 tables have int keys.
        Assert.Equal(90, SheetCatalogue.Tables.Count);
        Assert.Equal(75, SheetCatalogue.Tables.Count(x => x.Map.GetType().GetGenericArguments()[0] == typeof(int)));
    }

    [Fact]
    public void A_duplicate_key_is_reported_the_first_row_kept_and_later_tables_still_load()
    {
        var set = NewSet();
        var first = new EnergyInfoSheet { level = 1, numberUse_Easy = 5 };
        // The third row repeats level 1 with another value, and a good row follows it: loading has
        // to go on within the table and then into the next ones.
        set.EnergyInfos = [first, new() { level = 2 }, new() { level = 1, numberUse_Easy = 99 }, new() { level = 3 }];
        set.LevelPowers = [new() { level = 1 }];
        set.PilotRanks = [new() { numberOrder = 0 }];
        Deserializer.Deserialize(set);

        var error = Assert.Single(t.Log.Errors);
        Assert.Contains("EnergyInfoSheet", error);
        Assert.Contains("\"1\"", error);
        // Rows are counted from 0 here, so row 2 is the third, the one that is refused.
        Assert.Contains("row 2", error);
        Assert.Same(first, EnergyInfoSheet.Get(1));
        Assert.Equal([1, 2, 3], EnergyInfoSheet.GetDictionary().Keys);
        Assert.Single(LevelPowerSheet.GetDictionary());
        Assert.Single(PilotRankSheet.GetDictionary());
    }

    [Fact]
    public void Loading_the_same_data_set_twice_leaves_the_tables_as_the_first_load_made_them()
    {
        var set = NewSet();
        set.EnergyInfos = [new() { level = 1 }, new() { level = 2 }];
        set.PilotRanks = [new() { numberOrder = 0 }];
        Deserializer.Deserialize(set);
        Deserializer.Deserialize(set);

        // One error comes from each of the two filled tables, not one per row, which would make
        // three. A table that already has rows refuses the second load, while the empty tables say
        // nothing.
        Assert.Equal(2, t.Log.Errors.Count());
        Assert.Contains(t.Log.Errors, e => e.Contains("EnergyInfoSheet") && e.Contains("2 rows were already loaded"));
        Assert.Equal(2, EnergyInfoSheet.GetDictionary().Count);
        Assert.Single(PilotRankSheet.GetDictionary());
    }

    [Fact]
    public void Missing_arrays_rows_and_keys_are_reported_and_skipped()
    {
        var set = NewSet();
        set.EnergyInfos = null!;
        // Three faults are set up, one error each: a null array, a null row and a row with a null
        // key. The good last row must still be loaded.
        set.EnemysInfoEasys = [null!, new() { ID = null! }, new() { ID = "A_C1" }];
        Deserializer.Deserialize(set);

        Assert.Equal(3, t.Log.Errors.Count());
        Assert.Empty(EnergyInfoSheet.GetDictionary());
        Assert.Equal(["A_C1"], EnemysInfoEasySheet.GetDictionary().Keys);
    }

    /// <summary>
    /// The cells follow the header used in the test below. "1" is refused although Enum.Parse would
    /// accept it, because only names count. In "1;x" the bad entry is number 1, counted from 0. The
    /// last line ends in an empty number cell, which is an error and not a silent 0.
    /// </summary>
    public static TheoryData<string, string, string> BadCells => new()
    {
        // csv of EnemysInfoEasySheet, expected fragment of the error, column
        { "P_C1,n,1,2,3,Explode,1", "\"Explode\" is not a CrashingType value name", "crashingType" },
        { "P_C1,n,1,2,3,1,1", "\"1\" is not a CrashingType value name", "crashingType" },
        { "P_C1,n,1;x,2,3,EnemyDie,1", "entry 1 \"x\" is not a Int32 number", "damageHits" },
        { "P_C1,n,1,2,3,EnemyDie,", "\"\" is not a Int32 number", "damageHitOfPlayerRatio" },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void A_bad_cell_is_reported_with_file_line_and_column_and_the_row_is_kept(string line, string problem, string column)
    {
        var rows = Read<EnemysInfoEasySheet>("ID,name,damageHits,HP,damageCrash,crashingType,damageHitOfPlayerRatio\n" + line + "\n", "EnemysInfoEasySheet.csv");
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains("EnemysInfoEasySheet.csv line 2 column " + column, error);
        Assert.Contains(problem, error);
        Assert.Equal("P_C1", Assert.Single(rows).ID);
    }

    [Fact]
    public void A_stray_quote_is_named_by_file_and_line_briefly_and_the_rows_after_it_are_read()
    {
        const string header = "ID,name,damageHits,HP,damageCrash,crashingType,damageHitOfPlayerRatio\n";
        // Range(2, 300) gives ids 2 to 301, which with the broken row makes 301. These rows hold
        // quotes of their own, so a parser that let the open cell run on would close it at the
        // wrong place and merge rows.
        var rest = string.Concat(Enumerable.Range(2, 300).Select(i => $"P_C{i},\"Plane {i}, grey\",1,2,3,EnemyDie,1\n"));
        var rows = Read<EnemysInfoEasySheet>(header + "P_C1,\"Broken name,1,2,3,EnemyDie,1\n" + rest, "EnemysInfoEasySheet.csv");

        var errors = t.Log.Errors.ToArray();
        Assert.Contains(errors, e => e.Contains("EnemysInfoEasySheet.csv line 2: a quoted cell is not closed"));
        // The bound fails if a message quotes the text swallowed after the stray quote.
        Assert.All(errors, e => Assert.True(e.Length < 300, e));
        Assert.Equal(301, rows.Length);
        Assert.Equal(("P_C301", "Plane 301, grey", 1), (rows[^1].ID, rows[^1].name, rows[^1].damageHitOfPlayerRatio));
    }

    [Fact]
    public void A_long_bad_cell_is_quoted_by_its_start_only()
    {
        // The trailing x makes the cell no number at all, so it fails for its form and not just
        // its size.
        var cell = new string('9', 5000) + "x";
        Read<EnemysInfoEasySheet>("ID,name,damageHits,HP,damageCrash,crashingType,damageHitOfPlayerRatio\nP_C1,n,1,2,3,EnemyDie," + cell + "\n", "EnemysInfoEasySheet.csv");
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains("line 2 column damageHitOfPlayerRatio: \"9999", error);
        Assert.True(error.Length < 200, error);
    }

    [Fact]
    public void Kind_lists_accept_the_single_entry_not_and_check_every_other_name()
    {
        const string header = "level,moduleAircraft_ID_Easy,boost_ID_Easy,moduleWingman_ID_Easy\n";
        // The file has only four columns, so the missing ones add errors of their own; the checks
        // below look for particular messages instead of a single one.
        var row = Read<LevelRewardSheet>(header + "1,not,RefinedAmmo;BackUpFuel,not;P47Thunderbolt\n", "LevelRewardSheet.csv")[0];
        Assert.Equal(["not"], row.moduleAircraft_ID_Easy);
        Assert.Equal(["RefinedAmmo", "BackUpFuel"], row.boost_ID_Easy);
        // "not" stands for an empty list only when alone; the columns left out of the file are reported too.
        Assert.Contains(t.Log.Errors, e => e.Contains("column moduleWingman_ID_Easy") && e.Contains("\"not\" is not a WingmanKind value name"));
        Assert.Contains(t.Log.Errors, e => e.Contains("column \"gold_Easy\" is missing"));
    }

    [Fact]
    public void Header_and_shape_faults_are_reported()
    {
        // One input carries four faults: a repeated column, an unknown one, missing ones and a
        // fifth cell under four headings.
        var rows = Read<EnergyInfoSheet>("level,numberUse_Easy,numberUse_Easy,colour\n1,2,3,red,extra\n", "EnergyInfoSheet.csv");
        var errors = t.Log.Errors.ToArray();
        Assert.Contains(errors, e => e.Contains("column \"numberUse_Easy\" appears twice"));
        Assert.Contains(errors, e => e.Contains("unknown column \"colour\""));
        Assert.Contains(errors, e => e.Contains("column \"numberUse_Hard\" is missing"));
        Assert.Contains(errors, e => e.Contains("line 2: 5 cells where the header has 4"));
        // The first of the repeated columns wins, giving 2 and not 3.
        Assert.Equal((1, 2), (rows[0].level, rows[0].numberUse_Easy));
    }

    [Fact]
    public void A_missing_table_file_is_named_and_that_table_stays_empty_while_the_rest_load()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // The shipped sheets are copied so that one can be deleted without touching the build
            // output.
            foreach (var file in Directory.GetFiles(ShippedFolder, "*.csv")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            File.Delete(Path.Combine(folder, "PilotRankSheet.csv"));

            Deserializer.Deserialize(SheetFiles.Load(folder));

            // A single error also means that the remaining shipped files load without complaint.
            var error = Assert.Single(t.Log.Errors);
            Assert.Contains(Path.Combine(folder, "PilotRankSheet.csv"), error);
            Assert.Empty(PilotRankSheet.GetDictionary());
            // 110 is the row count of the shipped level rewards, so it changes with that content.
            Assert.Equal(110, LevelRewardSheet.GetDictionary().Count);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_loading_component_fills_the_tables_from_its_data_set_when_created()
    {
        var set = NewSet();
        set.SlotInfos = [new() { slotID = 0 }, new() { slotID = 1, gemToUnlock = 150 }];
        var template = GameObject.CreateTemplate("Loader");
        // The data set is assigned only after AddComponent returns, so the rows checked below have
        // to come from the copy that Instantiate creates.
        template.AddComponent<SerializeScriptableObject>().set = set;

        EngineObject.Instantiate(template);

        Assert.Empty(t.Log.Errors);
        Assert.Equal(150, SlotInfoSheet.Get(1).gemToUnlock);
    }
}
