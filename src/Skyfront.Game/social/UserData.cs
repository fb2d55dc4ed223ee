using Skyfront.Economy;
using Skyfront.Events;
using Skyfront.Modes;
using Skyfront.Progression;

namespace Skyfront.Social;

/// <summary>The handlers' part of the game-state snapshot, each field the server copy of its owner's state.</summary>
/// The declaration order is the order on the wire.
public sealed class UserData
{
    public UserInfoServer? userInfo;

    /// <summary>Sent for information; never applied back.</summary>
    public int maxLevel;

    public List<CampainLevelServer>? campainLevel;
    public List<CampainChapterServer>? campainChapter;
    public XmasBellGetInfoServer? eventEnergyInfo;
    public int numberOfEventEnergy;

    /// <summary>The last claimed bell milestone, -1 none.</summary>
    public int rewardDatumPoint;

    public int currentEventIndex;
    public List<EquipmentInfoServer>? aircraftsInfo;
    public List<EquipmentInfoServer>? wingmansInfo;
    public List<EquipmentInfoServer>? devicesInfo;
    public List<SlotInfoServer>? slots;
    public ModeGameTurnNumberRemain? numberTurnProtect;
    public ModeGameTurnNumberRemain? numberTurnBombarding;

    /// <summary>Absent in copies written before the mode existed.</summary>
    public ModeGameTurnNumberRemain? numberTurnStealth;

    /// <summary>Absent in copies written before the mode existed.</summary>
    public ModeGameTurnNumberRemain? numberTurnAssault;

    public DailyRewardDateServer? dailyGift;
    public List<BoostInfoServer>? boosters;
    public QuestReworkServer? quest;
    public CombatEventBossStateServer? combatEventBoss;
    public int combatEventEnergy;

    /// <summary>The last claimed boss-part reward, -1 none.</summary>
    public int combatDatumPoint;

    /// <summary>Event energy earned in battle on its day; <c>bell</c> carries the energy.</summary>
    public XmasBellGetInfoServer? combatEnergyInfo;

    public ShopRankOfferInfoServer? rankOffer;
    public int bombardingTopScore;
    public int protectTopScore;
    public int eventTopScore;
    public int stealthTopScore;
    public int assaultTopScore;
    public AchievementInfoServer? bombardingAchievement;
    public AchievementInfoServer? protectAchievement;
    public AchievementInfoServer? eventAchievement;
    public AchievementInfoServer? stealthAchievement;
    public AchievementInfoServer? assaultAchievement;

    /// <summary>File time of the Monday the current league week began.</summary>
    public long currentMondayOfWeek;

    public EntertainmentManagerServer? entertainManager;
    public AccessoryInfoServer? accessoryInfo;
}
