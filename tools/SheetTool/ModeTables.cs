/*
 * Builds the unlock, enemy and reward rows of the bombarding, protection, submarine and stealth
 * modes and stores them on the data set handed in. Fill makes one array per mode through Rows,
 * which calls a row builder with difficulty 0, 1 and 2. Rank, EnemyChapter and Money all start
 * from the mode's first pilot rank, so a row must pass the same first number to each of them.
 */
using Skyfront.Foundation;
using static Skyfront.SheetTool.Curves;

namespace Skyfront.SheetTool;

/// <summary>The four side modes, one row per difficulty. Each mode opens at a later pilot rank and fights a later chapter's enemies.</summary>
internal static class ModeTables
{
    public static void Fill(SerializableSet set)
    {
        // With first rank 2 the rows open at ranks 2, 6 and 10. The numberOfBase thresholds run 2
        // to 7 on easy and 4 to 9 on hard.
        set.BombardingLevelInfos = Rows(d => new BombardingLevelInfoSheet
        {
            difficult = d, pilotRankRequired = Rank(2, d), enemyInfoChapter = EnemyChapter(2, d),
            moneyMin = Money(2, d), moneyMax = Money(2, d) * 2, boosterMin = 1, boosterMax = 1 + d,
            moduleAircraftMin = 2 + 2 * d, moduleAircraftMax = 4 + 3 * d, moduleWingmanMin = 2 + 2 * d, moduleWingmanMax = 4 + 3 * d,
            moduleDeviceMin = 2 + 2 * d, moduleDeviceMax = 4 + 3 * d, gemMin = 2 + 3 * d, gemMax = 5 + 5 * d,
            numberOfBase = Steps(2 + d, 1, 6), goldToCollect = Money(2, d), gemToPlay = 10 + 10 * d,
        });
        // The thresholds climb 15, 30 and so on to 90. hostStartHp scales with the same chapter as
        // the enemies, so the two must change together.
        set.ProtectionLevelInfos = Rows(d => new ProtectionLevelInfoSheet
        {
            difficult = d, pilotRankRequired = Rank(3, d), enemyInfoChapter = EnemyChapter(3, d),
            moneyMin = Money(3, d), moneyMax = Money(3, d) * 2, boosterMin = 1, boosterMax = 1 + d,
            goldenModuleAircraftMin = 1 + d, goldenModuleAircraftMax = 2 + 2 * d, goldenModuleWingmanMin = 1 + d, goldenModuleWingmanMax = 2 + 2 * d,
            goldenModuleDeviceMin = 1 + d, goldenModuleDeviceMax = 2 + 2 * d, gemMin = 2 + 3 * d, gemMax = 5 + 5 * d,
            ratioHpRemain = Steps(15, 15, 6), goldToCollect = Money(3, d), hostStartHp = Nice(5_000 * EnemyTables.ChapterScale(EnemyChapter(3, d))), gemToPlay = 10 + 10 * d,
        });
        // Here the ratio thresholds fall, from 90 in steps of 15 down to 15. First rank 5 gives
        // ranks 5, 9 and 13.
        set.SubmarineLevelInfos = Rows(d => new SubmarineLevelInfoSheet
        {
            difficult = d, pilotRankRequired = Rank(5, d), enemyInfoChapter = EnemyChapter(5, d),
            moneyMin = Money(5, d), moneyMax = Money(5, d) * 2, boosterMin = 1, boosterMax = 1 + d,
            goldenModuleAircraftMin = 1 + d, goldenModuleAircraftMax = 2 + 2 * d, goldenModuleWingmanMin = 1 + d, goldenModuleWingmanMax = 2 + 2 * d,
            goldenModuleDeviceMin = 1 + d, goldenModuleDeviceMax = 2 + 2 * d, gemMin = 3 + 3 * d, gemMax = 6 + 6 * d,
            ratioHpRemain = Steps(90, -15, 6), goldToCollect = Money(5, d), gemToPlay = 10 + 10 * d,
        });
        // First rank 4 gives ranks 4, 8 and 12, so this mode opens before the submarine one.
        set.StealthLevelInfos = Rows(d => new StealthLevelInfoSheet
        {
            difficult = d, pilotRankRequired = Rank(4, d), enemyInfoChapter = EnemyChapter(4, d),
            moneyMin = Money(4, d), moneyMax = Money(4, d) * 2, boosterMin = 1, boosterMax = 1 + d,
            moduleAircraftMin = 2 + 2 * d, moduleAircraftMax = 4 + 3 * d, moduleWingmanMin = 2 + 2 * d, moduleWingmanMax = 4 + 3 * d,
            moduleDeviceMin = 2 + 2 * d, moduleDeviceMax = 4 + 3 * d, gemMin = 2 + 3 * d, gemMax = 5 + 5 * d,
            numberOfBase = Steps(1 + d, 1, 6), goldToCollect = Money(4, d), gemToPlay = 10 + 10 * d,
        });
    }

    /// <summary>One threshold per reward line: <paramref name="count"/> values from <paramref name="first"/>, <paramref name="step"/> apart.</summary>
    private static int[] Steps(int first, int step, int count) => Enumerable.Range(0, count).Select(i => first + i * step).ToArray();

    /// <summary>
    /// The array index equals the difficulty.
    /// </summary>
    private static T[] Rows<T>(Func<int, T> row) => Enumerable.Range(0, 3).Select(row).ToArray();

    /// <summary>Easy opens at the mode's first rank, medium four ranks later, hard eight.</summary>
    private static int Rank(int first, int d) => first + 4 * d;

    /// <summary>The chapter whose enemy stats a difficulty fights: the chapter a pilot of that rank is usually in.</summary>
    private static int EnemyChapter(int first, int d) => Math.Min(Chapters, 1 + (first + 4 * d) * Chapters / PilotRanks);

    /// <summary>
    /// Twice the easy gold of the enemy chapter's first level. Levels count from 0, hence the minus
    /// one: chapter 3 starts at index 2 * LevelsPerChapter.
    /// </summary>
    private static int Money(int first, int d) => Nice(CampaignTables.Gold((EnemyChapter(first, d) - 1) * LevelsPerChapter, 0) * 2);
}
