/*
 * Holds the campaign's levels and chapters and carries the player through them. InitData loads
 * both, places the levels in their chapters, finds the highest reached level and builds the server
 * copies; the Levels and Chapters getters run it on first use. Opening a level sets the current
 * level and difficulty, and IsCompleteMission judges the battle by them. CompleteLevel then pays
 * the reward, records the pass and opens what follows, while Lose ends the battle without
 * progress. Levels and chapters count from 0 here, but reward lookups and log texts count levels
 * from 1.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Progression;

/// <summary>
/// The campaign's progress: 110 levels in 11 chapters with their stars and supply boxes, the level and
/// difficulty of the next battle, the mission judgement, the first-clear reward, the unlocking of the
/// next level and chapter, and the server copies.
/// </summary>
public class CampainLevelManager : PersistentSingleton<CampainLevelManager>
{
    public const int totalNumberOfLevel = GameDataInfo.MAX_LEVEL_CAN_PLAY;
    public const int totalNumberOfChapter = 11;
    private const int LastLevel = totalNumberOfLevel - 1;
    /// <summary>Gold of a level reward is paid with this bonus, in percent.</summary>
    public const int GoldBonusPercent = 30;

    public CampainLevel[]? totalNormalLevel;
    public CampainChapter[]? totalChapter;
    private int currentLevel;
    private int currentChapter;
    private int highestLevel = -1;
    private int highestChapter;
    public DifficultKind CurrentDifficult { get; private set; }
    /// <summary>
    /// Indexed by the difficulty's number, so each difficulty needs an entry here.
    /// </summary>
    public float[] killedEnemyConditions = [0.7f, 0.8f, 0.9f];
    public bool isCompleteMission;
    public LevelRewardInfo rewardToShow = new();
    public List<CampainLevelServer> listCampainLevelServer = new();
    public List<CampainChapterServer> listCampainChapterServer = new();

    /// <summary>Set when a level was passed, until the chapter map has played its star effect.</summary>
    public static bool flagCompleteCampainLevel;

    public static event Action<int> OnSwitchChapter = delegate { };
    public static event Action<int> OnUnlockNewChapter = delegate { };
    /// <summary>
    /// Null without listeners, unlike the other events, which lets ChooseDifficult skip the reward
    /// lookup when nobody listens.
    /// </summary>
    public static event Action<CampainLevel, LevelRewardInfo>? OnChooseDifficult;
    public static event Action<string> OnPlayGameFailed = delegate { };

    public int CurrentLevel => currentLevel;
    public int CurrentChapter => currentChapter;
    public int HighestLevel => highestLevel;
    public int HighestChapter => highestChapter;

    /// <summary>
    /// Inside InitData, nothing may read Levels or Chapters until both arrays are set, or the
    /// getter would start the loading again from within itself.
    /// </summary>
    private bool IsLoaded => totalNormalLevel is not null && totalChapter is not null;

    private CampainLevel[] Levels
    {
        get
        {
            // Loads on demand, so other objects may ask for levels before this one's Start has
            // run.
            if (!IsLoaded) InitData();
            return totalNormalLevel!;
        }
    }

    private CampainChapter[] Chapters
    {
        get
        {
            if (!IsLoaded) InitData();
            return totalChapter!;
        }
    }

    protected override void Start()
    {
        if (!IsLoaded) InitData();
    }

    // ---- loading ----

    public void InitData()
    {
        var levels = new CampainLevel[totalNumberOfLevel];
        int lastUnlocked = -1, lastPassed = -1;
        for (int i = 0; i < totalNumberOfLevel; i++)
        {
            var key = string.Format(GameDataInfo.LEVEL_INFO, i);
            var level = SaveRecords.TryLoad<CampainLevel>(key);
            if (level is null)
            {
                // TryLoad gave nothing although the key exists, so the stored record couldn't be
                // read. A fresh one is then used in memory, but the stored one is not overwritten.
                bool unreadable = SaveLoadHandler.Exist(key);
                level = new CampainLevel();
                level.Init(i);
                // A new campaign needs one open level to start from; the others begin locked.
                if (i == 0)
                {
                    level.UnlockLevel();
                    currentLevel = 0;
                    if (!unreadable) SaveLoadHandler.Save(GameDataInfo.CURRENT_LEVEL, 0);
                }
                if (!unreadable) SaveLoadHandler.Save(key, level);
            }
            if (level.state == LevelStateData.Unlocked) lastUnlocked = i;
            if (level.state == LevelStateData.Passed) lastPassed = i;
            levels[i] = level;
        }
        highestLevel = lastUnlocked;
        int p = Math.Max(lastPassed, 0);
        // No level after the last passed one is open, so the next counts as reached: with level 4
        // passed last this gives 5, and with 109 it stays 109.
        if (highestLevel < p) highestLevel = p >= LastLevel ? LastLevel : p + 1;
        highestLevel = Math.Max(highestLevel, 0);
        totalNormalLevel = levels;
        SaveMaxLevel();

        var chapters = new CampainChapter[totalNumberOfChapter];
        // Runs on across the chapters, so each takes the levels that follow the previous one's. If
        // the first row counts 10 levels, level 10 becomes position 0 of chapter 1.
        int next = 0;
        for (int c = 0; c < totalNumberOfChapter; c++)
        {
            var key = string.Format(GameDataInfo.CHAPTER_INFO, c);
            var row = ChapterInitSheet.GetDictionary().TryGetValue(c, out var r) ? r : null;
            var chapter = SaveRecords.TryLoad<CampainChapter>(key);
            if (chapter is null)
            {
                bool unreadable = SaveLoadHandler.Exist(key);
                chapter = new CampainChapter { name = row?.name ?? "", state = c == 0 ? LevelStateData.Unlocked : LevelStateData.Locking };
                if (!unreadable) SaveLoadHandler.Save(key, chapter);
            }
            chapter.listLevelInChapter = new List<CampainLevel>();
            int count = row?.numberOfLevelInChapter ?? 0;
            for (int k = 0; k < count && next < totalNumberOfLevel; k++, next++)
            {
                levels[next].chapterNumber = c;
                levels[next].numberInChapter = k;
                // The chapter holds the same object as the level array, so new stars and states
                // show in the chapter's sums without copying.
                chapter.listLevelInChapter.Add(levels[next]);
            }
            // The table's name wins over the saved one, in memory only.
            if (row is not null && chapter.name != row.name) chapter.name = row.name;
            chapters[c] = chapter;
        }
        // Levels left over by the table belong to no chapter's list and keep the chapter number
        // from their record.
        if (next < totalNumberOfLevel) Debug.LogError($"The chapter table places {next} of the {totalNumberOfLevel} campaign levels.");
        totalChapter = chapters;
        // Readable only now, because the loop above has just set the chapter numbers.
        highestChapter = levels[highestLevel].chapterNumber;
        currentLevel = highestLevel;
        currentChapter = highestChapter;
        CheckUnlockLevel();
        // Comes last because the copies end at the highest level and chapter, which the check
        // before it may have moved.
        SetDataForServer();
    }

    /// <summary>Repairs the progress: the first open level that has stars counts as passed and opens the next.</summary>
    public void CheckUnlockLevel()
    {
        var levels = Levels;
        int passed = -1;
        for (int i = 0; i < totalNumberOfLevel; i++)
        {
            var level = levels[i];
            // The array position decides a level's number, which also forms its save key.
            if (level.number != i) level.number = i;
            if (level.state == LevelStateData.Unlocked)
            {
                // Stars are given only for a pass, so an open level that has some missed its
                // change of state.
                if (level.numberOfStar > 0)
                {
                    level.state = LevelStateData.Passed;
                    if (i < LastLevel)
                    {
                        levels[i + 1].UnlockLevel();
                        SaveLevel(LevelKind.CampainNormal, i + 1);
                    }
                    SaveLevel(LevelKind.CampainNormal, i);
                }
                highestLevel = i;
                highestChapter = level.chapterNumber;
                // Ends at the first open level, so one call repairs at most one.
                return;
            }
            if (level.state == LevelStateData.Passed) passed = i;
        }
        // No level was open. The one after the last passed is opened, so 4 leads to 5; after level
        // 109 nothing is left to open.
        int p = Math.Max(passed, 0);
        highestLevel = p + 1 < totalNumberOfLevel ? p + 1 : p;
        highestChapter = levels[highestLevel].chapterNumber;
        if (p < LastLevel)
        {
            levels[p + 1].UnlockLevel();
            SaveLevel(LevelKind.CampainNormal, p + 1);
        }
    }

    // ---- queries ----

    public CampainChapter GetCampainChapter(int numberOfChapter) => Chapters[numberOfChapter];

    public CampainLevel GetLevel(int levelNumber) => Levels[levelNumber];

    public (CampainLevel level, LevelRewardInfo reward) GetLevelInfo(int levelNumber, DifficultKind difficult)
    {
        var level = Levels[levelNumber];
        // The reward table counts levels from 1, so level 0 asks for row 1.
        return (level, LevelRewardWrapper.GetCampainLevelReward(level.number + 1, difficult));
    }

    /// <summary>
    /// Turns a position within a chapter into the campaign-wide number that the other overload
    /// takes.
    /// </summary>
    public (CampainLevel level, LevelRewardInfo reward) GetLevelInfo(int chapter, int levelNumberInChapter, DifficultKind difficult) =>
        GetLevelInfo(Chapters[chapter].listLevelInChapter[levelNumberInChapter].number, difficult);

    /// <summary>Whether the first-clear reward of that difficulty was paid: the level has more stars than the difficulty.</summary>
    public bool IsRewardClaimed(DifficultKind difficult, int numberOfLevel)
    {
        int s = Levels[numberOfLevel].numberOfStar;
        // With 1 star only difficulty 0 is paid, with 2 stars 0 and 1, with 3 or more all of them;
        // without stars nothing is.
        return s > 0 && (s > 2 || (int)difficult < Math.Min(s, 2));
    }

    public float GetKilledEnemyCondition() => killedEnemyConditions[(int)CurrentDifficult];

    /// <summary>The sum of the stars of every level: the floor for the pilot's honour.</summary>
    public int TotalStars() => Levels.Sum(l => l.numberOfStar);

    /// <summary>
    /// Tests the lock, then the difficulty, then the energy, and reports just the first obstacle
    /// through OnPlayGameFailed. A level with 1 star can be played at difficulty 0 or 1.
    /// </summary>
    public bool CheckCanPlayLevel(int level, DifficultKind difficult)
    {
        var record = Levels[level];
        string? reason = null;
        if (record.state == LevelStateData.Locking) reason = GameDataInfo.KEY_CHECK_ABLE_TO_PLAY_NOT_UNLOCK_LEVEL;
        else if (difficult > record.HighestDifficult()) reason = GameDataInfo.KEY_CHECK_ABLE_TO_PLAY_NOT_UNLOCK_DIFFICULT;
        else if (GameUnitWrapper.Instance.Energy < EnergyWrapper.GetEnergyToPlay(level, difficult)) reason = GameDataInfo.KEY_CHECK_ABLE_TO_PLAY_NOT_ENOUGH_ENERGY;
        if (reason is null) return true;
        OnPlayGameFailed(reason);
        return false;
    }

    // ---- selecting ----

    public void OpenLevel(int level, int chapter)
    {
        // Here level is the position within the chapter, whereas the overload below takes the
        // campaign-wide number.
        currentChapter = chapter;
        currentLevel = Chapters[chapter].listLevelInChapter[level].number;
        Selected();
    }

    public void OpenLevel(int level)
    {
        currentLevel = level;
        currentChapter = Levels[level].chapterNumber;
        Selected();
    }

    /// <summary>
    /// A battle scene started on its own (from the command line or a tool) flies its own level: the
    /// result it records and the panel's title name that level; the chosen difficulty stays.
    /// </summary>
    public void SelectLevelOfScene(int level)
    {
        // Does nothing for a number out of range, or when both this object and GameStatistic
        // already name the level. Selected is not called, as it would reset the difficulty.
        if (level < 0 || level >= Levels.Length || (level == currentLevel && GameStatistic.Instance.currentlevel == level)) return;
        currentLevel = level;
        currentChapter = Levels[level].chapterNumber;
        GameStatistic.Instance.currentlevel = level;
    }

    private void Selected()
    {
        // GameStatistic keeps its own copy of the number, which ClaimReward uses for its log
        // entries, so the two must change together.
        GameStatistic.Instance.currentlevel = currentLevel;
        ChooseDifficult(Levels[currentLevel].HighestDifficult());
    }

    public void ChooseDifficult(DifficultKind difficult)
    {
        // Set before the listeners run, so one that reads CurrentDifficult sees the new choice.
        CurrentDifficult = difficult;
        if (OnChooseDifficult is { } listeners)
        {
            var (level, reward) = GetLevelInfo(currentLevel, difficult);
            listeners(level, reward);
        }
    }

    /// <summary>Picks the chapter whose enemy strength a side mode or try-out uses.</summary>
    public void SetChapter(int chapter) => currentChapter = chapter;

    public bool IsCompleteMission(float killedEnemyRatio)
    {
        // Reaching the condition exactly is enough: at difficulty 0 a ratio of 0.7 passes.
        isCompleteMission = killedEnemyRatio >= killedEnemyConditions[(int)CurrentDifficult];
        return isCompleteMission;
    }

    // ---- the end of a battle ----

    /// <summary>Pays the level's reward and records its pass, stars and unlocks; all of it is saved as one.</summary>
    public void CompleteLevel(LevelKind kind, DifficultKind difficult, int numberOfLevel)
    {
        using var tx = SaveLoadHandler.Begin();
        var levels = Levels;
        if (kind == LevelKind.CampainNormal)
        {
            // Must precede the level's own CompleteLevel, which raises the stars; after that
            // IsRewardClaimed would call this reward paid and the player would get nothing.
            var reward = SetRewardWhenLevelEnd(difficult, numberOfLevel);
            rewardToShow = reward;
            ClaimReward(reward);
            levels[numberOfLevel].CompleteLevel(difficult);
            // Moves on before the two unlock steps, since both work from currentLevel. After the
            // last level it stays put.
            if (numberOfLevel < LastLevel) currentLevel = numberOfLevel + 1;
            UnlockLevel();
            CheckOpenNewChapter();
            SaveLevel(kind, numberOfLevel);
            // UnlockLevel may have opened the next level in memory only, so that one is saved as
            // well.
            if (numberOfLevel + 1 < totalNumberOfLevel) SaveLevel(kind, numberOfLevel + 1);
            flagCompleteCampainLevel = true;
        }
        else flagCompleteCampainLevel = false;
        UpdateCampaignLevelServer(numberOfLevel);
        // For a campaign battle currentLevel is now the next level, so its entry is refreshed too.
        if (numberOfLevel < LastLevel) UpdateCampaignLevelServer(currentLevel);
        ProgressLog.AppendAndPush("complete cp " + (numberOfLevel + 1), true);
        tx.Commit();
    }

    public void Lose(LevelKind kind, DifficultKind difficult, int numberOfLevel)
    {
        using var tx = SaveLoadHandler.Begin();
        // Replaces the reward of an earlier win, so that it isn't shown again after a defeat.
        rewardToShow = GetExtraLevelReward();
        ClaimReward(rewardToShow);
        flagCompleteCampainLevel = false;
        ProgressLog.AppendAndPush("end cp " + (numberOfLevel + 1), true);
        tx.Commit();
    }

    /// <summary>The level's table reward for that difficulty the first time it is passed there, else nothing.</summary>
    public LevelRewardInfo SetRewardWhenLevelEnd(DifficultKind difficult, int level)
    {
        var reward = IsRewardClaimed(difficult, level) ? new LevelRewardInfo() : LevelRewardWrapper.GetCampainLevelReward(level + 1, difficult);
        // Adds 0 as long as there is no extra reward, so repeating a paid difficulty yields an
        // empty reward.
        reward.money += GetExtraLevelReward().money;
        return reward;
    }

    /// <summary>The extra reward of a level end; there is none.</summary>
    public LevelRewardInfo GetExtraLevelReward() => new();

    /// <summary>Pays a level reward into the wallet and the handlers, gold with its bonus.</summary>
    public void ClaimReward(LevelRewardInfo reward)
    {
        var wallet = GameUnitWrapper.Instance;
        // Multiplies before dividing and drops the fraction: 100 gold pays 130, and 55 pays 55 +
        // 16 = 71.
        int gold = reward.money + reward.money * GoldBonusPercent / 100;
        wallet.AddEnergy(reward.energy);
        wallet.AddGem(reward.gem);
        wallet.AddMoney(gold);
        UserInfoHandler.Instance.AddTempHonorPoint(reward.honorPoint);
        foreach (var (k, n) in reward.moduleAircraft) AircraftHandler.Instance.PlusModuleAircraft((int)k, n);
        foreach (var (k, n) in reward.moduleWingman) WingmanHandler.Instance.PlusModuleWingman((int)k, n);
        foreach (var (k, n) in reward.moduleDevice) DeviceHandler.Instance.PlusModule((int)k, n);
        // GetBoost returns null for a kind outside its range, and that entry is then skipped.
        foreach (var (k, n) in reward.boost) BoostHandler.Instance.GetBoost((int)k)?.AddBoostNumber(n);
        string itemId = "level_" + (GameStatistic.Instance.currentlevel + 1);
        if (gold > 0) LogResourceManager.LogResource("source", "complete_campaign_level", itemId, "gold", gold);
        if (reward.gem > 0) LogResourceManager.LogResource("source", "complete_campaign_level", itemId, "gem", reward.gem);
    }

    /// <summary>Reaching the current level: it opens, its chapter may open, and the starter equipment is owned.</summary>
    public void UnlockLevel()
    {
        var levels = Levels;
        if (currentLevel > LastLevel) return;
        // Replaying an earlier level skips this block. The highest level is raised first because
        // the chapter check and the saved maximum both read it.
        if (highestLevel < currentLevel)
        {
            highestLevel = currentLevel;
            levels[highestLevel].UnlockLevel();
            CheckUnlockNewChapter();
            SaveMaxLevel();
        }
        // Tested at each call, not just when a new level opens, so a player already beyond the
        // threshold gets the equipment too.
        if (highestLevel >= GameDataInfo.TUTORIAL_LEVEL_TO_BOUGHT_WINGMAN)
        {
            BuyIfNeeded(WingmanHandler.Instance.GetWingmanInfo((int)WingmanKind.P47Thunderbolt));
            BuyIfNeeded(AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.GrummanF3F));
        }
        if (highestLevel >= GameDataInfo.TUTORIAL_LEVEL_TO_BOUGHT_DEVICE)
            BuyIfNeeded(DeviceHandler.Instance.GetDeviceInfo((int)DeviceKind.Missile));
    }

    private static void BuyIfNeeded(EquipmentInfoNew record)
    {
        // Equipment already owned is left alone, so repeated calls don't set its state again.
        if (record.state != EquipmentState.Bought) record.SetState(EquipmentState.Bought);
    }

    private void CheckUnlockNewChapter()
    {
        var chapters = Chapters;
        int reached = Levels[highestLevel].chapterNumber;
        // Goes on only when the highest level lies in a later chapter, and then moves one chapter.
        // From chapter 0 to 1, chapter 0 becomes passed, chapter 1 opens and the event carries 1.
        if (highestChapter >= reached) return;
        chapters[highestChapter].state = LevelStateData.Passed;
        if (highestChapter + 1 < totalNumberOfChapter) chapters[highestChapter + 1].state = LevelStateData.Unlocked;
        UpdateCampaignChapterServer(highestChapter);
        highestChapter += 1;
        // Raised after the counter has moved, so listeners that read HighestChapter get the new
        // chapter.
        OnUnlockNewChapter(highestChapter);
        UpdateCampaignChapterServer(highestChapter);
    }

    private void CheckOpenNewChapter()
    {
        // Relies on CompleteLevel having moved currentLevel on; the chapter changes only when that
        // level lies in a later one.
        if (currentChapter >= Levels[currentLevel].chapterNumber) return;
        currentChapter += 1;
        OnSwitchChapter(currentChapter);
    }

    private void SaveMaxLevel()
    {
        // Stored and reported counting from 1, so reaching level 0 is written as 1.
        SaveLoadHandler.Save(GameDataInfo.KEY_FIREBASE_MAX_LEVEL, highestLevel + 1);
        MerlowFirebaseLogger.MaxLevel = highestLevel + 1;
    }

    // ---- saving ----

    public void SaveLevel(LevelKind kind, int numberOfLevel)
    {
        // Other level kinds have no record here, so there is nothing to save.
        if (kind != LevelKind.CampainNormal) return;
        var level = Levels[numberOfLevel];
        SaveLoadHandler.Save(level.Key, level);
    }

    public void SaveCampainChapter(int numberOfChapter)
    {
        SaveLoadHandler.Save(string.Format(GameDataInfo.CHAPTER_INFO, numberOfChapter), Chapters[numberOfChapter]);
        // The server entry is taken from the record in memory, so change the chapter before
        // calling this.
        UpdateCampaignChapterServer(numberOfChapter);
    }

    // ---- server copies ----

    public void SetDataForServer()
    {
        var levels = Levels;
        listCampainLevelServer = new List<CampainLevelServer>();
        // Includes one level beyond the highest, capped at the last: with highest level 4 the list
        // holds levels 0 to 5.
        for (int i = 0; i <= Math.Min(highestLevel + 1, LastLevel); i++) listCampainLevelServer.Add(LevelServer(levels[i]));
        listCampainChapterServer = new List<CampainChapterServer>();
        for (int c = 0; c <= highestChapter; c++) listCampainChapterServer.Add(ChapterServer(Chapters[c]));
    }

    public void UpdateCampaignLevelServer(int level)
    {
        // Rebuilds both lists first, so changes to other levels and chapters are picked up as
        // well.
        SetDataForServer();
        var entry = LevelServer(Levels[level]);
        if (level < listCampainLevelServer.Count) listCampainLevelServer[level] = entry;
        else listCampainLevelServer.Add(entry);
    }

    public void UpdateCampaignChapterServer(int chapter)
    {
        var entry = ChapterServer(Chapters[chapter]);
        // The position in the list stands for the chapter number, as an entry carries none.
        // Appending keeps that true because chapters open one at a time.
        if (chapter < listCampainChapterServer.Count) listCampainChapterServer[chapter] = entry;
        else listCampainChapterServer.Add(entry);
    }

    /// <summary>
    /// The state travels as its member name, so renaming a LevelStateData member changes what the
    /// server copy holds.
    /// </summary>
    private static CampainLevelServer LevelServer(CampainLevel l) => new() { number = l.number, star = l.numberOfStar, state = l.state.ToString() };

    private static CampainChapterServer ChapterServer(CampainChapter c) => new() { state = c.state.ToString(), numberOfBoxOpened = c.numberOfBoxOpened };
}
