/*
 * Converts between the game's live state and the snapshot carried in the account record. Outward,
 * GetExtClientData fills a new ExtClientData through ServerClassConverter, and Read confines a
 * failure to the field it hits. Inward, SetAccountData checks the snapshot first, then has Apply
 * push it through ClientClassConverter inside one SaveLoadHandler transaction that is committed
 * only after the last setter has returned. A failed read therefore costs one field, while a failed
 * write costs the whole snapshot. The class has no fields of its own; the state stays with the
 * owners behind the two converters.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using C = Skyfront.Social.ClientClassConverter;
using S = Skyfront.Social.ServerClassConverter;

namespace Skyfront.Social;

/// <summary>Builds the game-state part of the account record from every owner, and writes a received one back.</summary>
public sealed class ExtAccountManager
{
    /// <summary>
    /// Private, so the factory in Instance is the one place that creates the manager.
    /// </summary>
    private ExtAccountManager()
    {
    }

    /// <summary>
    /// Goes through the current World on each access instead of a static field, so callers should
    /// not hold on to the result across a change of World. The static lambda captures nothing.
    /// </summary>
    public static ExtAccountManager Instance => World.Current.Service(static _ => new ExtAccountManager());

    /// <summary>A fresh snapshot; the order is the order in which owners that have not loaded yet get loaded.</summary>
    public ExtClientData GetExtClientData()
    {
        // The field initializers of ExtClientData already create data and goldenModule, which is
        // why the null-forgiving operator on the next line holds.
        var ext = new ExtClientData();
        var data = ext.data!;
        // The third argument is evaluated before the read, so it carries the field's initial
        // value. If S.GetGem throws, gem stays 0 and energy is still read; if S.GetGoldenModule
        // throws, the default GoldenModule stays, not null. The string only names the field in the
        // log.
        ext.money = Read(S.GetMoney, "money", ext.money);
        ext.gem = Read(S.GetGem, "gem", ext.gem);
        ext.energy = Read(S.GetEnergy, "energy", ext.energy);
        ext.goldenModule = Read(S.GetGoldenModule, "goldenModule", ext.goldenModule);
        data.userInfo = Read(S.GetUserInfoServer, "userInfo", data.userInfo);
        data.maxLevel = Read(S.GetMaxLevel, "maxLevel", data.maxLevel);
        data.campainLevel = Read(S.GetCampaignLevelServer, "campainLevel", data.campainLevel);
        data.campainChapter = Read(S.GetCampaignServerChapter, "campainChapter", data.campainChapter);
        data.eventEnergyInfo = Read(S.GetXmasBellInfoServer, "eventEnergyInfo", data.eventEnergyInfo);
        data.numberOfEventEnergy = Read(S.GetNumberOfEventEnergy, "numberOfEventEnergy", data.numberOfEventEnergy);
        // This index has no setter of its own on the way back: Apply hands it to the setters of
        // the event energy and the datum point.
        data.currentEventIndex = Read(S.GetCurrentEventIndex, "currentEventIndex", data.currentEventIndex);
        data.rewardDatumPoint = Read(S.GetRewardEventDatumPoint, "rewardDatumPoint", data.rewardDatumPoint);
        data.aircraftsInfo = Read(S.GetListAircraftInfo, "aircraftsInfo", data.aircraftsInfo);
        data.wingmansInfo = Read(S.GetListWingmanInfo, "wingmansInfo", data.wingmansInfo);
        data.devicesInfo = Read(S.GetListDeviceInfo, "devicesInfo", data.devicesInfo);
        data.slots = Read(S.GetSlotInfoServer, "slots", data.slots);
        data.numberTurnBombarding = Read(S.GetBombardingTurnNumberRemain, "numberTurnBombarding", data.numberTurnBombarding);
        data.numberTurnProtect = Read(S.GetProtectTurnNumberRemain, "numberTurnProtect", data.numberTurnProtect);
        data.numberTurnStealth = Read(S.GetStealthTurnNumberRemain, "numberTurnStealth", data.numberTurnStealth);
        data.numberTurnAssault = Read(S.GetAssaultTurnNumberRemain, "numberTurnAssault", data.numberTurnAssault);
        data.dailyGift = Read(S.GetDailyRewardDateServer, "dailyGift", data.dailyGift);
        data.boosters = Read(S.GetBoostInfoServer, "boosters", data.boosters);
        data.quest = Read(S.GetQuestServer, "quest", data.quest);
        data.combatEventBoss = Read(S.GetCombatEventBossStateServer, "combatEventBoss", data.combatEventBoss);
        data.combatEventEnergy = Read(S.GetNumberOfCombatEventEnergy, "combatEventEnergy", data.combatEventEnergy);
        data.combatDatumPoint = Read(S.GetCombatDatumPoint, "combatDatumPoint", data.combatDatumPoint);
        data.combatEnergyInfo = Read(S.GetCombatEnergyPerDay, "combatEnergyInfo", data.combatEnergyInfo);
        data.rankOffer = Read(S.GetShopRankOffer, "rankOffer", data.rankOffer);
        data.bombardingTopScore = Read(S.GetBombardingTopLeagueScore, "bombardingTopScore", data.bombardingTopScore);
        data.protectTopScore = Read(S.GetProtectTopLeagueScore, "protectTopScore", data.protectTopScore);
        data.eventTopScore = Read(S.GetEventTopLeagueScore, "eventTopScore", data.eventTopScore);
        data.assaultTopScore = Read(S.GetAssaultTopLeagueScore, "assaultTopScore", data.assaultTopScore);
        data.stealthTopScore = Read(S.GetStealthTopLeagueScore, "stealthTopScore", data.stealthTopScore);
        data.bombardingAchievement = Read(S.GetBombardingAchievement, "bombardingAchievement", data.bombardingAchievement);
        data.protectAchievement = Read(S.GetProtectAchievement, "protectAchievement", data.protectAchievement);
        data.eventAchievement = Read(S.GetEventAchievement, "eventAchievement", data.eventAchievement);
        data.stealthAchievement = Read(S.GetStealthAchievement, "stealthAchievement", data.stealthAchievement);
        data.assaultAchievement = Read(S.GetAssaultAchievement, "assaultAchievement", data.assaultAchievement);
        data.currentMondayOfWeek = Read(S.GetCurrentMondayOfWeek, "currentMondayOfWeek", data.currentMondayOfWeek);
        data.entertainManager = Read(S.GetEntertainmentManager, "entertainManager", data.entertainManager);
        data.accessoryInfo = Read(S.GetAccessoryInfo, "accessoryInfo", data.accessoryInfo);
        return ext;
    }

    /// <summary>
    /// One field's reading. An owner whose state cannot be read leaves its field as it was (absent or 0) and
    /// logs why, so one broken owner never keeps the account record, and the connection with it, from going out.
    /// </summary>
    private static T Read<T>(Func<T> read, string field, T fallback)
    {
        // The getter is passed as a delegate so that it runs inside this try. Calling it in the
        // argument list would let its exception escape and abort the whole snapshot.
        try
        {
            return read();
        }
        catch (Exception e)
        {
            Debug.LogError($"The saved game's {field} could not be read and is left out: {e.Message}");
            return fallback;
        }
    }

    /// <summary>
    /// Constant null, so callers must accept a record without a server part.
    /// </summary>
    public ExtServerData? GetExtServerData() => null;

    /// <summary>
    /// Writes a received snapshot into every owner and saves it as one. A snapshot that does not fit the local
    /// state (too many entries, a kind or enumeration name that does not exist) is refused whole; a fault
    /// while writing saves nothing and is logged. Returns whether the snapshot was applied.
    /// </summary>
    public bool SetAccountData(AccountData accountData)
    {
        var client = accountData.clientData;
        var ext = client?.extClientData;
        // Without the game-state part there is nothing to apply, so this leaves before the
        // language and name in client are touched.
        if (client is null || ext is null)
        {
            Debug.Log("accountData.clientData.extClientData == null");
            return false;
        }
        // Runs before the transaction opens, so a refused snapshot has not changed any owner. A
        // null result means there is no objection.
        if (SnapshotCheck.Refusal(ext.data) is { } reason)
        {
            Debug.LogError("The server's saved game was refused, the local game is kept: " + reason + ".");
            return false;
        }
        try
        {
            // The transaction is scoped to the try block: it is disposed before the catch body
            // runs after a fault, and before the scene is reloaded after a success.
            using var tx = SaveLoadHandler.Begin();
            Apply(client, ext);
            // Must stay the last statement. An exception from any setter in Apply skips it, and
            // that is what keeps a half-written snapshot from being saved.
            tx.Commit();
        }
        catch (Exception e)
        {
            Debug.LogError("The server's saved game could not be applied, nothing of it was saved: " + e);
            return false;
        }
        // Reached only after the commit, and outside the try, so a fault while loading the scene
        // is not reported as a failed snapshot. The menu is loaded again only when the active
        // scene's name contains the menu's name; in other scenes the new values are applied
        // without a reload.
        var scene = SceneManager.GetActiveScene().name;
        if (scene.Contains(GameDataInfo.SCENE_NAME_MENU, StringComparison.Ordinal))
        {
            // The animated load needs a LoadingManager; without one the scene is loaded directly.
            if (LoadingManager.Instance is { } loading) loading.LoadingSceneWithAnimation(GameDataInfo.SCENE_NAME_MENU);
            else SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }
        return true;
    }

    /// <summary>
    /// Writes owner by owner and commits nothing itself; the caller must hold an open transaction.
    /// Exceptions are left to reach SetAccountData, since catching one here would let a partial
    /// state be committed.
    /// </summary>
    private static void Apply(ClientData client, ExtClientData ext)
    {
        C.SetLanguage(client.language);
        C.SetUserName(client.name);
        // The three amounts are taken or kept together. With money 500, gem -1 and energy 10 none
        // of them is written, yet the rest of the snapshot still is.
        if (ext.money < 0 || ext.gem < 0 || ext.energy < 0)
        {
            Debug.LogWarning("The server's record holds a negative amount; the wallet keeps its values.");
        }
        else
        {
            C.SetMoney(ext.money);
            C.SetGem(ext.gem);
            C.SetEnergy(ext.energy);
        }
        C.SetGoldenModule(ext.goldenModule);
        // Returning here is not a failure: the caller goes on to commit, so the language, name,
        // amounts and golden module written above are saved and SetAccountData returns true.
        if (ext.data is not { } data)
        {
            Debug.LogWarning("The server's saved game has no player state; only the wallet was taken.");
            return;
        }
        C.SetUserInfoServer(data.userInfo);
        C.SetCampaignLevelServer(data.campainLevel);
        C.SetCampaignServerChapter(data.campainChapter);
        C.SetXmasBellInfoServer(data.eventEnergyInfo);
        // Both setters need the event index along with the value, so the two must come from the
        // same snapshot.
        C.SetNumberOfEventEnergy(data.numberOfEventEnergy, data.currentEventIndex);
        C.SetRewardEventDatumPoint(data.rewardDatumPoint, data.currentEventIndex);
        C.SetListAircraftInfo(data.aircraftsInfo);
        C.SetListWingmanInfo(data.wingmansInfo);
        C.SetListDeviceInfo(data.devicesInfo);
        C.SetBombardingTurnNumberRemain(data.numberTurnBombarding);
        C.SetProtectTurnNumberRemain(data.numberTurnProtect);
        C.SetStealthTurnNumberRemain(data.numberTurnStealth);
        C.SetAssaultTurnNumberRemain(data.numberTurnAssault);
        C.SetDailyRewardDateServer(data.dailyGift);
        C.SetBoostInfoServer(data.boosters);
        C.SetSlotInfoServer(data.slots);
        C.SetQuest(data.quest);
        C.SetCombatEventBossState(data.combatEventBoss);
        C.SetCombatEventEnergy(data.combatEventEnergy);
        C.SetCombatDatumPoint(data.combatDatumPoint);
        C.SetCombatEnergyPerDay(data.combatEnergyInfo);
        C.SetShopRankOffer(data.rankOffer);
        C.SetBombardingTopLeagueScore(data.bombardingTopScore);
        C.SetProtectTopLeagueScore(data.protectTopScore);
        C.SetEventTopLeagueScore(data.eventTopScore);
        C.SetStealthTopLeagueScore(data.stealthTopScore);
        C.SetAssaultTopLeagueScore(data.assaultTopScore);
        C.SetCurrentMondayOfWeek(data.currentMondayOfWeek);
        C.SetBombardingAchievement(data.bombardingAchievement);
        C.SetProtectAchievement(data.protectAchievement);
        C.SetEventAchievement(data.eventAchievement);
        C.SetStealthAchievement(data.stealthAchievement);
        C.SetAssaultAchievement(data.assaultAchievement);
        C.SetEntertainmentManager(data.entertainManager);
        C.SetAccessoryInfo(data.accessoryInfo);
        // Comes after all the setters, so it sees the complete new state. It is not reached when
        // the snapshot has no player state.
        C.CheckStarterPack();
    }
}
