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
    private ExtAccountManager()
    {
    }

    public static ExtAccountManager Instance => World.Current.Service(static _ => new ExtAccountManager());

    /// <summary>A fresh snapshot; the order is the order in which owners that have not loaded yet get loaded.</summary>
    public ExtClientData GetExtClientData()
    {
        var ext = new ExtClientData();
        var data = ext.data!;
        ext.money = S.GetMoney();
        ext.gem = S.GetGem();
        ext.energy = S.GetEnergy();
        ext.goldenModule = S.GetGoldenModule();
        data.userInfo = S.GetUserInfoServer();
        data.maxLevel = S.GetMaxLevel();
        data.campainLevel = S.GetCampaignLevelServer();
        data.campainChapter = S.GetCampaignServerChapter();
        data.eventEnergyInfo = S.GetXmasBellInfoServer();
        data.numberOfEventEnergy = S.GetNumberOfEventEnergy();
        data.currentEventIndex = S.GetCurrentEventIndex();
        data.rewardDatumPoint = S.GetRewardEventDatumPoint();
        data.aircraftsInfo = S.GetListAircraftInfo();
        data.wingmansInfo = S.GetListWingmanInfo();
        data.devicesInfo = S.GetListDeviceInfo();
        data.slots = S.GetSlotInfoServer();
        data.numberTurnBombarding = S.GetBombardingTurnNumberRemain();
        data.numberTurnProtect = S.GetProtectTurnNumberRemain();
        data.numberTurnStealth = S.GetStealthTurnNumberRemain();
        data.numberTurnAssault = S.GetAssaultTurnNumberRemain();
        data.dailyGift = S.GetDailyRewardDateServer();
        data.boosters = S.GetBoostInfoServer();
        data.quest = S.GetQuestServer();
        data.combatEventBoss = S.GetCombatEventBossStateServer();
        data.combatEventEnergy = S.GetNumberOfCombatEventEnergy();
        data.combatDatumPoint = S.GetCombatDatumPoint();
        data.combatEnergyInfo = S.GetCombatEnergyPerDay();
        data.rankOffer = S.GetShopRankOffer();
        data.bombardingTopScore = S.GetBombardingTopLeagueScore();
        data.protectTopScore = S.GetProtectTopLeagueScore();
        data.eventTopScore = S.GetEventTopLeagueScore();
        data.assaultTopScore = S.GetAssaultTopLeagueScore();
        data.stealthTopScore = S.GetStealthTopLeagueScore();
        data.bombardingAchievement = S.GetBombardingAchievement();
        data.protectAchievement = S.GetProtectAchievement();
        data.eventAchievement = S.GetEventAchievement();
        data.stealthAchievement = S.GetStealthAchievement();
        data.assaultAchievement = S.GetAssaultAchievement();
        data.currentMondayOfWeek = S.GetCurrentMondayOfWeek();
        data.entertainManager = S.GetEntertainmentManager();
        data.accessoryInfo = S.GetAccessoryInfo();
        return ext;
    }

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
        if (client is null || ext is null)
        {
            Debug.Log("accountData.clientData.extClientData == null");
            return false;
        }
        if (SnapshotCheck.Refusal(ext.data) is { } reason)
        {
            Debug.LogError("The server's saved game was refused, the local game is kept: " + reason + ".");
            return false;
        }
        try
        {
            using var tx = SaveLoadHandler.Begin();
            Apply(client, ext);
            tx.Commit();
        }
        catch (Exception e)
        {
            Debug.LogError("The server's saved game could not be applied, nothing of it was saved: " + e);
            return false;
        }
        var scene = SceneManager.GetActiveScene().name;
        if (scene.Contains(GameDataInfo.SCENE_NAME_MENU, StringComparison.Ordinal))
        {
            if (LoadingManager.Instance is { } loading) loading.LoadingSceneWithAnimation(GameDataInfo.SCENE_NAME_MENU);
            else SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }
        return true;
    }

    private static void Apply(ClientData client, ExtClientData ext)
    {
        C.SetLanguage(client.language);
        C.SetUserName(client.name);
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
        if (ext.data is not { } data)
        {
            Debug.LogWarning("The server's saved game has no player state; only the wallet was taken.");
            return;
        }
        C.SetUserInfoServer(data.userInfo);
        C.SetCampaignLevelServer(data.campainLevel);
        C.SetCampaignServerChapter(data.campainChapter);
        C.SetXmasBellInfoServer(data.eventEnergyInfo);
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
        C.CheckStarterPack();
    }
}
