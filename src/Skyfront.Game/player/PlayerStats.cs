/*
 * Works out the aircraft's battle numbers once and hands them out through getters. SetPlayerStats
 * picks a level and rank by scene name, looks up the upgrade row and the pilot's bonuses, and lets
 * event scenes replace the result. A null aircraftInfo means nothing has been computed yet: Awake
 * and the getters test it, so whichever comes first triggers the work. PlayerShotManager reads its
 * damage here in its own Awake.
 */
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>
/// Turns the owned aircraft's level and the pilot's rank into the battle numbers: damage per gun
/// rank, skill and crash damage, hit points and the aircraft's rank.
/// </summary>
public class PlayerStats : Behaviour
{
    public AircraftKind kind;
    public int[] hittingDamage = [];
    public int hittingSkillDamage;
    public int crashingDamage;
    public int hp;
    public float bonusDameRatio;
    public float bonusHpRatio;
    /// <summary>
    /// Written only in the event branch of SetPlayerStats; in other scenes it keeps the value it
    /// was set up with.
    /// </summary>
    public int ratioHpLostPerSecond;
    [HideInInspector] public AircraftInfoNew? aircraftInfo;
    public int rankOfAircraft;
    public const int ratio_hp_when_play_intro = 10;
    public bool isDoTheQuest;

    /// <summary>The aircraft kinds whose battles advance a veteran daily quest.</summary>
    public static readonly IReadOnlyDictionary<AircraftKind, QuestName> VeteranQuests = new Dictionary<AircraftKind, QuestName>
    {
        [AircraftKind.BoeingP26Peashooter] = QuestName.BoeingP26Veteran,
        [AircraftKind.GrummanF3F] = QuestName.GrummanF3FVeteran,
        [AircraftKind.ArsenalDelanne10] = QuestName.ArsenalDelanne10Veteran,
        [AircraftKind.GrummanF6FHellcat] = QuestName.GrummanF6FVeteran,
        [AircraftKind.LockheedP38Lightning] = QuestName.LockheedP38Veteran,
        [AircraftKind.CurtissP36Hawk] = QuestName.CurtissP36HawkVeteran,
        [AircraftKind.deHavillandVampire] = QuestName.deHavillandVeteran,
        [AircraftKind.Su34Fullback] = QuestName.Su34FullbackVeteran,
        [AircraftKind.BeechcraftModel17Staggerwing] = QuestName.BeechcraftModel17Veteran,
        [AircraftKind.P51Mustang] = QuestName.P51MustangVeteran,
        [AircraftKind.XP55Ascender] = QuestName.XP55AscenderVeteran,
        [AircraftKind.F86Sabre] = QuestName.F86SabreVeteran,
        [AircraftKind.AH64DApacheLongbow] = QuestName.AH64DApacheVetaran,
        [AircraftKind.GrummanF9FPanther] = QuestName.GrummanF9FVeteran,
        [AircraftKind.LockheedF117Nighthawk] = QuestName.LockheedF117Veteran,
        [AircraftKind.McDonnellDouglasF4PhantomII] = QuestName.McDonnellDouglasVeteran,
    };

    protected override void Awake()
    {
        if (aircraftInfo is null) SetPlayerStats();
    }

    private void Ensure()
    {
        if (aircraftInfo is null) SetPlayerStats();
    }

    /// <summary>
    /// The pilot's bonus is added here and is not part of the hp field: hp 1000 with a ratio of
    /// 0.25 returns 1250. Code that reads hp directly misses the bonus.
    /// </summary>
    public int GetHp()
    {
        Ensure();
        return hp + (int)(bonusHpRatio * hp);
    }

    public float GetRatioLostHpPerSecond()
    {
        Ensure();
        return ratioHpLostPerSecond;
    }

    public int[] GetHittingDamage()
    {
        Ensure();
        // Returns the array itself, so a caller that writes into it changes these stats.
        return hittingDamage;
    }

    public int GetHittingSkillDamage()
    {
        Ensure();
        return hittingSkillDamage;
    }

    public int GetCrashingDamage()
    {
        Ensure();
        return crashingDamage;
    }

    public int GetRank()
    {
        Ensure();
        return rankOfAircraft;
    }

    public void SetPlayerStats()
    {
        var info = AircraftHandler.Instance.GetAircraftInfo((int)kind);
        // Setting this field marks the stats as computed, so later Ensure calls do not repeat the
        // lookup.
        aircraftInfo = info;
        string scene = SceneManager.GetActiveScene().name;
        int level;
        if (scene.Contains("TryEquipment"))
        {
            level = info.GetLevelTry();
            rankOfAircraft = info.GetRankTry();
        }
        else if (scene.Contains("Introduce"))
        {
            level = 22;
            rankOfAircraft = 3;
        }
        else
        {
            // Owned level and rank apply in the remaining scenes, and only these count towards the
            // veteran quest; trial and introduction scenes do not.
            level = info.GetLevel();
            rankOfAircraft = info.GetRank();
            CheckPlayerPlaying();
        }

        var up = AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(kind, level);
        // A rank without a row leaves both bonus ratios at 0, so damage and hit points stay at
        // their sheet values.
        var pilot = PilotRankSheet.dictionary.TryGetValue(UserInfoDataWrapper.GetUserInfo().pilotRank, out var row) ? row : null;
        bonusDameRatio = pilot?.bonusDamageRatio ?? 0f;
        bonusHpRatio = pilot?.bonusHpRatio ?? 0f;
        hittingSkillDamage = up?.skillDamage ?? 0;
        // Without an upgrade row the damage array is empty, which PlayerShotManager treats as
        // having no gun ranks.
        var sheetDamage = up?.hitDamage ?? [];
        hittingDamage = new int[sheetDamage.Count];
        for (int i = 0; i < sheetDamage.Count; i++)
        {
            float d = sheetDamage[i];
            // The cast drops the fraction: 105 with a ratio of 0.25 is 131.25 and gives 131. Skill
            // and crash damage get no pilot bonus.
            hittingDamage[i] = (int)(d * bonusDameRatio + d);
        }
        crashingDamage = up?.crashingDamage ?? 0;
        hp = up?.hp ?? 0;

        // Multiplies by 11, so 1000 becomes 11000, and GetHp then adds the pilot's bonus to that.
        if (scene.Contains("Introduce")) hp *= ratio_hp_when_play_intro + 1;
        else if (scene.Contains("CombatBossEventA") || scene.Contains("DataForDesign"))
        {
            var ev = CombatEventPlayerInfoSheet.Get(0);
            // Cloned because PlayerShotManager changes the array in place; without the copy its
            // bonuses would be written into the event sheet.
            hittingDamage = (int[])ev.hitDamage.Clone();
            hittingSkillDamage = ev.skillDamage;
            crashingDamage = ev.crashingDamage;
            // Makes GetHp return the event's hit points unchanged. The pilot's damage bonus drops
            // out too, since the array that carried it has been replaced.
            bonusHpRatio = 0f;
            ratioHpLostPerSecond = ev.hpLostPerSecond;
            hp = ev.HP;
        }
    }

    public void CheckPlayerPlaying()
    {
        // Limits quest progress to one step per component, even if SetPlayerStats runs again. The
        // flag is also set for kinds that have no quest in the table.
        if (isDoTheQuest) return;
        isDoTheQuest = true;
        if (VeteranQuests.TryGetValue(kind, out var quest)) QuestHandlerRework.Instance.DoTheQuest(quest, 1);
    }
}
