/*
 * Builds the campaign tables of the shared data set from the growth formulas in Curves, so
 * rewards, enemy power and wave power move together when a curve changes. Fill is the entry point:
 * it walks 0-based level and rank indexes, turns them into rows through the small formula methods
 * and ends with FillWaves. LevelReward writes its columns by name through reflection, which ties
 * strings here to the field names of LevelRewardSheet. EconomyTables also reads Gold, so changing
 * it moves the supply ad money too.
 */
using Skyfront.Foundation;
using static Skyfront.SheetTool.Curves;

namespace Skyfront.SheetTool;

/// <summary>The campaign: chapters, per-level rewards, energy, power and enemy counts; pilot ranks and slots; waves.</summary>
internal static class CampaignTables
{
    /// <summary>
    /// Indexed by 0-based chapter in Fill and FillWaves, so it needs at least Chapters entries; a
    /// shorter list throws while the tables are built.
    /// </summary>
    public static readonly string[] ChapterNames =
    [
        "Coastal Dawn", "Iron Straits", "Desert Wind", "Frozen Front", "Jungle Canopy", "Storm Fleet",
        "Red Canyon", "Sky Fortress", "Volcano Isles", "Night Harbor", "Last Horizon",
    ];

    /// <summary>
    /// The position is the difficulty number d and the text completes column names such as
    /// gold_Easy, so both order and spelling matter.
    /// </summary>
    private static readonly string[] Difficulties = ["Easy", "Medium", "Hard"];

    public static void Fill(SerializableSet set)
    {
        set.ChapterInits = Enumerable.Range(0, Chapters).Select(c => new ChapterInitSheet
        {
            chapterNumber = c,
            name = ChapterNames[c],
            numberOfLevelInChapter = LevelsPerChapter,
        }).ToArray();

        // The formulas take the 0-based index n while the rows store n + 1: index 10 is level 11,
        // the first level of chapter index 1.
        var levels = Enumerable.Range(0, CampaignLevels).ToArray();
        set.LevelRewards = levels.Select(LevelReward).ToArray();
        set.EnergyInfos = levels.Select(n => new EnergyInfoSheet
        {
            level = n + 1,
            numberUse_Easy = Energy(n, 0),
            numberUse_Medium = Energy(n, 1),
            numberUse_Hard = Energy(n, 2),
        }).ToArray();
        set.LevelPowers = levels.Select(n => new LevelPowerSheet
        {
            level = n + 1,
            easy = LevelPower(n, 0),
            medium = LevelPower(n, 1),
            hard = LevelPower(n, 2),
        }).ToArray();
        set.EnemyCounters = levels.Select(n => new EnemyCounterSheet
        {
            level = n + 1,
            easy = EnemyCount(n, 0),
            medium = EnemyCount(n, 1),
            hard = EnemyCount(n, 2),
        }).ToArray();

        set.PilotRanks = Enumerable.Range(0, PilotRanks).Select(r => new PilotRankSheet
        {
            numberOrder = r,
            name = $"rank_{r}",
            requiredHonor = RequiredHonor(r),
            numberOfSlotCanUnlock = r >= 9 ? 4 : r >= 5 ? 3 : r >= 2 ? 2 : 1,
            bonusDamageRatio = MathF.Round(0.02f * r, 2),
            bonusHpRatio = MathF.Round(0.02f * r, 2),
        }).ToArray();
        // Must agree with the slot counts in PilotRanks above: rank 5 allows 3 slots there, and
        // slot 2, the third, asks for rank 5 here.
        int[] slotRank = [0, 2, 5, 9];
        int[] slotGems = [0, 150, 300, 500];
        set.SlotInfos = Enumerable.Range(0, 4).Select(s => new SlotInfoSheet
        {
            slotID = s,
            gemToUnlock = slotGems[s],
            userRankToUnlock = slotRank[s],
        }).ToArray();

        FillWaves(set);
    }

    /// <summary>Honour from the rank below: 60 × r, so the campaign's first clears carry a pilot to about rank 17.</summary>
    public static int RequiredHonor(int rank) => rank == 0 ? 0 : 60 * rank;

    public static int Chapter(int levelIndex) => levelIndex / LevelsPerChapter;

    /// <summary>Gold of a first clear: about 1.2 aircraft upgrades at the level the campaign expects (one per campaign level).</summary>
    public static int Gold(int n, int d) => Nice(1.2 * AircraftGold(Math.Max(1, n)) * Difficulty(d));

    public static int Honor(int n, int d) => Nice((10 + 2 * Chapter(n)) * Difficulty(d));

    /// <summary>
    /// Integer division raises the cost by 1 every second chapter: easy costs 5 in chapters 0 and 1
    /// and 10 in chapter 10.
    /// </summary>
    private static int Energy(int n, int d) => 5 + Chapter(n) / 2 + 2 * d;

    private static float LevelPower(int n, int d) => (float)Math.Round(100 * Power(n) * Difficulty(d), 1);

    /// <summary>
    /// The count climbs within a chapter and falls back at the start of the next: easy gives 42 at
    /// index 9 but 27 at index 10.
    /// </summary>
    private static int EnemyCount(int n, int d) => (int)Math.Round((24 + 2 * (n % LevelsPerChapter) + 3 * Chapter(n)) * (1 + 0.25 * d));

    private static LevelRewardSheet LevelReward(int n)
    {
        var row = new LevelRewardSheet { level = n + 1 };
        for (int d = 0; d < 3; d++)
        {
            string suffix = Difficulties[d];
            bool last = n % LevelsPerChapter == LevelsPerChapter - 1;
            int c = Chapter(n);
            int modules = (2 + c / 3) * (d + 1);
            Set(row, "gold_" + suffix, Gold(n, d));
            Set(row, "gem_" + suffix, last ? 10 * (d + 1) : d == 2 ? 5 : 0);
            Set(row, "honor_" + suffix, Honor(n, d));
            Set(row, "energy_" + suffix, last ? 10 : 0);
            // Modules rotate through the offered kinds: aircraft on every fifth level, wingmen and devices between.
            int slot = n % 5;
            // Slot 1 gives no modules. n / 5 moves the pick on once per five levels and the modulo
            // wraps it: with 16 aircraft, index 84 starts again at the first.
            SetPair(row, "moduleAircraft", suffix, slot == 4 ? AircraftInGame[(n / 5) % AircraftInGame.Length].ToString() : null, modules);
            SetPair(row, "moduleWingman", suffix, slot == 2 ? WingmenInGame[(n / 5) % WingmenInGame.Length].ToString() : null, modules);
            SetPair(row, "moduleDevice", suffix, slot == 3 ? DevicesInGame[(n / 5) % DevicesInGame.Length].ToString() : null, modules);
            SetPair(row, "boost", suffix, slot == 0 || d == 2 ? ((BoosterKind)(n % 4)).ToString() : null, 1 + d);
        }
        return row;
    }

    /// <summary>
    /// GetField matches case and returns null for an unknown name, so a renamed column fails here
    /// with a NullReferenceException at run time, not at compile time.
    /// </summary>
    private static void Set(LevelRewardSheet row, string column, object value) => typeof(LevelRewardSheet).GetField(column)!.SetValue(row, value);

    /// <summary>
    /// A null id becomes the none entry with count 0, so the ID and number arrays both keep exactly
    /// one element.
    /// </summary>
    private static void SetPair(LevelRewardSheet row, string kind, string suffix, string? id, int count)
    {
        Set(row, $"{kind}_ID_{suffix}", id == null ? new[] { SheetCsv.NoneEntry } : new[] { id });
        Set(row, $"{kind}_Number_{suffix}", id == null ? new[] { 0 } : new[] { count });
    }

    private static void FillWaves(SerializableSet set)
    {
        var feelings = new[] { WaveFeeling.Easy, WaveFeeling.Normal, WaveFeeling.Hard, WaveFeeling.Rocket };
        // Six 30-second templates per chapter: two easy, two normal, one hard, one rocket run; every tenth is scenery.
        set.WaveTemplateNew30ss = Enumerable.Range(0, Chapters * 6).Select(i =>
        {
            int c = i / 6, k = i % 6;
            // Picks by position in feelings, but Power below uses the enum's own number, so
            // renumbering WaveFeeling changes wave strength. For i = 9, c is 1 and k is 3: a
            // Normal feeling, and a Decor wave because i % 10 is 9.
            var feeling = feelings[k < 2 ? 0 : k < 4 ? 1 : k == 4 ? 2 : 3];
            return new WaveTemplateNew30sSheet
            {
                ID = $"W30_{i + 1:000}",
                name = $"{ChapterNames[c]} {feeling} {k + 1}",
                Power = (float)Math.Round(100 * Power(c * LevelsPerChapter + 5) * (1 + 0.3 * (int)feeling), 1),
                Feeling = feeling.ToString(),
                timeMax = 30,
                waveType = (i % 10 == 9 ? WaveType.Decor : WaveType.Normal).ToString(),
                chapterAvailable = c + 1,
            };
        }).ToArray();
        set.WaveTemplateInfos = Enumerable.Range(0, 20).Select(i => new WaveTemplateInfoSheet
        {
            WaveID = $"WT_{i + 1:000}",
            WaveName = $"Template {i + 1}",
            Power = 100 + 25 * i,
            Feeling = feelings[i % 4].ToString(),
            timeMax = 20 + 2 * (i % 5),
            waveType = WaveType.Normal.ToString(),
            chapterAvailable = 1 + i % Chapters,
        }).ToArray();
        // Twelve named waves, each tuned per chapter.
        set.WaveInfos = Enumerable.Range(1, Chapters).SelectMany(c => Enumerable.Range(1, 12).Select(w => new WaveInfoSheet
        {
            ID = $"Wave{w:00}_C{c}",
            name = $"Wave {w}",
            power = (long)Math.Round(100 * Power((c - 1) * LevelsPerChapter + w * 0.8) * (1 + 0.1 * (w % 4))),
            playTime = 20 + 2 * (w % 6),
        })).ToArray();
    }
}
