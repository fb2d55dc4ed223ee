using Skyfront.Foundation;
using static Skyfront.SheetTool.Curves;

namespace Skyfront.SheetTool;

/// <summary>
/// Enemy stats for every enemy id of the battle content, in every chapter and difficulty.
/// Each row's lists hold variants; an enemy's designer index picks one: HP and shot damage (light, standard, heavy),
/// crash damage (glancing, head-on).
/// </summary>
internal static class EnemyTables
{
    /// <summary>An enemy id with its base values at chapter 1, easy.</summary>
    public sealed record Enemy(string Id, string Name, long Hp, int Shot, int Crash, CrashingType Crashing);

    /// <summary>The enemy roster the battle content uses. Adding an enemy here adds its rows for every chapter.</summary>
    public static readonly Enemy[] Roster = BuildRoster();

    private static Enemy[] BuildRoster()
    {
        var list = new List<Enemy>();
        for (int i = 1; i <= 12; i++) list.Add(new($"Plane{i:00}", $"Fighter {i}", 60 + 15 * i, 50 + 4 * i, 120 + 10 * i, CrashingType.EnemyDie));
        for (int i = 1; i <= 3; i++) list.Add(new($"Heli{i:00}", $"Gunship {i}", 180 + 60 * i, 60 + 6 * i, 150, CrashingType.EnemyDie));
        for (int i = 1; i <= 3; i++) list.Add(new($"Tank{i:00}", $"Tank {i}", 300 + 100 * i, 70 + 8 * i, 0, CrashingType.EnemyDie));
        for (int i = 1; i <= 3; i++) list.Add(new($"Ship{i:00}", $"Gunboat {i}", 500 + 150 * i, 80 + 8 * i, 0, CrashingType.EnemyDie));
        for (int i = 1; i <= 2; i++) list.Add(new($"Turret{i:00}", $"Turret {i}", 250 + 100 * i, 65 + 10 * i, 0, CrashingType.EnemyDie));
        for (int i = 1; i <= 3; i++) list.Add(new($"MiniBoss{i:00}", $"Heavy bomber {i}", 3_000 + 1_000 * i, 90 + 10 * i, 400, CrashingType.PlayerDie));
        // Boss rows are named by the boss they hold; the chapter a boss closes sets its strength through the chapter rows.
        string[] bosses =
        [
            "Tank boss", "Laser boss", "Cannon fortress", "Carrier plane", "Dragon", "Harbour fortress",
            "Laser gunship", "Aircraft carrier", "Helicopter gunship", "Battleship", "Reserve boss",
        ];
        for (int i = 1; i <= Chapters; i++) list.Add(new($"Boss{i:00}", bosses[i - 1], 12_000 + 2_000 * i, 110 + 5 * i, 600, CrashingType.PlayerDie));
        // Ships with parts, the fleeing fighter, bombers, carrier planes and two-bar enemies.
        list.Add(new("Battleship01", "Battleship hull", 1_800, 85, 0, CrashingType.EnemyDie));
        list.Add(new("ShipGun01", "Deck gun", 350, 80, 0, CrashingType.EnemyDie));
        list.Add(new("Shinden01", "Canard fighter", 900, 75, 200, CrashingType.EnemyDie));
        list.Add(new("Bomber01", "Heavy bomber", 2_500, 90, 400, CrashingType.PlayerDie));
        list.Add(new("BomberCarry01", "Bomb carrier", 600, 80, 200, CrashingType.EnemyDie));
        list.Add(new("BomberShoot01", "Dive bomber", 300, 75, 160, CrashingType.EnemyDie));
        list.Add(new("MamaPlane01", "Carrier plane", 1_600, 85, 300, CrashingType.PlayerDie));
        list.Add(new("Parasite01", "Parasite fighter", 80, 60, 130, CrashingType.EnemyDie));
        list.Add(new("MamaBomb01", "Minelayer", 500, 95, 180, CrashingType.EnemyDie));
        list.Add(new("DeadCircle01", "Armoured gunship", 900, 80, 250, CrashingType.EnemyDie));
        list.Add(new("HeliFull01", "Tandem helicopter", 1_200, 85, 250, CrashingType.EnemyDie));
        // The dragon's whelps, and the harbour's side batteries (the second HP entry is the second gun's bar).
        list.Add(new("Boss05Whelp", "Dragon whelp", 350, 70, 150, CrashingType.EnemyDie));
        list.Add(new("Boss06Battery", "Harbour battery", 4_000, 100, 0, CrashingType.PlayerDie));
        list.Add(new("Rocket", "Rocket", 40, 200, 250, CrashingType.BothDie));
        list.Add(new("Trap_Bomb", "Sky mine", 30, 220, 220, CrashingType.BothDie));
        // The cannon fortress's gun parts and door, and the lightning trap.
        list.Add(new("BossCanon_Gun3", "Fortress twin cannon", 1_200, 90, 0, CrashingType.EnemyDie));
        list.Add(new("BossCanon_Gun6", "Fortress flak", 1_000, 85, 0, CrashingType.EnemyDie));
        list.Add(new("BossCanon_Gun7", "Fortress heavy cannon", 1_800, 110, 0, CrashingType.EnemyDie));
        list.Add(new("BossCanon_Door", "Fortress door", 1_000, 0, 0, CrashingType.EnemyDie));
        list.Add(new("Trap_Lightning", "Lightning trap", 200, 0, 160, CrashingType.EnemyDie));
        // Hidden, stealth, flame, flash and laser enemies and the gunship's escorts (the gunship itself is chapter 9's boss row).
        list.Add(new("Hidden01", "Ground emplacement", 700, 85, 0, CrashingType.EnemyDie));
        list.Add(new("Hidden02", "Door bunker", 650, 80, 0, CrashingType.EnemyDie));
        list.Add(new("Stealth01", "Watchtower", 600, 90, 0, CrashingType.EnemyDie));
        list.Add(new("Flame01", "Flame tank", 600, 60, 0, CrashingType.EnemyDie));
        list.Add(new("Flash01", "Spark drone", 260, 70, 150, CrashingType.EnemyDie));
        list.Add(new("LaserNet01", "Laser net", 500, 55, 0, CrashingType.EnemyDie));
        list.Add(new("LaserX01", "Laser turret", 1_400, 90, 0, CrashingType.EnemyDie));
        list.Add(new("LaserTank01", "Ray tank", 800, 90, 0, CrashingType.EnemyDie));
        list.Add(new("Heli04", "Escort helicopter", 360, 70, 150, CrashingType.EnemyDie));
        list.Add(new("Heli05", "Heavy gun helicopter", 700, 85, 200, CrashingType.EnemyDie));
        // Side-mode targets: the bases of bombarding and stealth, the convoy of protection, the canoes and submarine of submarine assault.
        list.Add(new("Base01", "Ground base", 1_500, 60, 0, CrashingType.EnemyDie));
        list.Add(new("Base02", "Radar base", 2_000, 70, 0, CrashingType.EnemyDie));
        for (int i = 1; i <= 3; i++) list.Add(new($"Canoe{i:00}", $"Canoe {i}", 150 + 50 * i, 40, 100, CrashingType.EnemyDie));
        list.Add(new("Submarine01", "Submarine", 20_000, 120, 600, CrashingType.PlayerDie));
        // Formations: the gun pods a compound carrier holds, and the carrier itself.
        list.Add(new("FormationPod", "Gun pod", 200, 60, 0, CrashingType.EnemyDie));
        list.Add(new("FormationCarrier", "Carrier", 2_600, 85, 400, CrashingType.PlayerDie));
        return list.ToArray();
    }

    /// <summary>Enemy strength in a chapter (from 1): the campaign's power at the chapter's middle level.</summary>
    public static double ChapterScale(int chapter) => Power((chapter - 1) * LevelsPerChapter + 5);

    public static void Fill(SerializableSet set)
    {
        var rows = Enumerable.Range(1, Chapters).SelectMany(c => Roster.Select(e => (c, e))).ToArray();
        set.EnemysInfoEasys = rows.Select(x =>
        {
            var (hp, hits, crash) = Values(x.e, x.c, 0);
            return new EnemysInfoEasySheet
            {
                ID = EnemyInfoWrapper.Key(x.e.Id, x.c),
                name = x.e.Name,
                damageHits = hits,
                HP = hp,
                damageCrash = crash,
                crashingType = x.e.Crashing.ToString(),
                damageHitOfPlayerRatio = 100,
            };
        }).ToArray();
        set.EnemysInfoNormals = rows.Select(x =>
        {
            var (hp, hits, crash) = Values(x.e, x.c, 1);
            return new EnemysInfoNormalSheet
            {
                ID = EnemyInfoWrapper.Key(x.e.Id, x.c), name = x.e.Name, damageHits = hits, HP = hp, damageCrash = crash,
                crashingType = x.e.Crashing.ToString(),
            };
        }).ToArray();
        set.EnemysInfoHards = rows.Select(x =>
        {
            var (hp, hits, crash) = Values(x.e, x.c, 2);
            return new EnemysInfoHardSheet
            {
                ID = EnemyInfoWrapper.Key(x.e.Id, x.c), name = x.e.Name, damageHits = hits, HP = hp, damageCrash = crash,
                crashingType = x.e.Crashing.ToString(),
            };
        }).ToArray();
    }

    private static (long[] hp, int[] hits, int[] crash) Values(Enemy e, int chapter, int difficulty)
    {
        double s = ChapterScale(chapter) * Difficulty(difficulty);
        long hp = NiceLong(e.Hp * s);
        int shot = Nice(e.Shot * s), crash = Nice(e.Crash * s);
        return ([hp, NiceLong(hp * 1.5), NiceLong(hp * 2.5)], [shot, Nice(shot * 1.5), Nice(shot * 2.5)], [crash, Nice(crash * 2)]);
    }
}
