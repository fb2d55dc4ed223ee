using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Modes;

// The end of a battle: the wait after victory or defeat and the way back to the menu.
public partial class UIStatePlayInGame
{
    public const string MenuScene = "Menu";
    public const float VictoryDelay = 5f;
    public const float ProtectVictoryDelay = 14f;
    public const float DefeatDelay = 2.5f;


    public void StateLevel()
    {
        var level = LevelManager.Instance;
        if (level is null) return;
        var state = level.State;
        Debug.Log(StateLine(state));
        if (state == LevelState.Victory) OnVictory();
        else if (state == LevelState.Defeat) OnDefeat();
    }

    // Each state's line, made with the screen: built at each change it made its text, and at the first the
    // enum's names, mid-battle.
    private static string[]? stateLines;

    private static string StateLine(LevelState state)
    {
        var lines = stateLines ??= MakeStateLines();
        int i = (int)state;
        return (uint)i < (uint)lines.Length ? lines[i] : "On State Change:" + state;
    }

    private static string[] MakeStateLines()
    {
        var lines = new string[(int)LevelState.Defeat + 1];
        for (int i = 0; i < lines.Length; i++) lines[i] = "On State Change:" + (LevelState)i;
        return lines;
    }

    private void OnVictory()
    {
        Debug.Log("thơi gian ingame: " + GameStatistic.Instance.flyKilometerNumber);
        if (VistraManager.Instance is { } ui) ui.EscIsBack = false;
        string scene = activeSceneName;
        if (BattleScene.IsCampaign(scene))
        {
            this.Delay(VictoryDelay, () =>
            {
                ActiveUIStateVictory();
                CreditEventCurrencies(true);
            });
            OnFinishLevel();
            SpawnFinishEffect();
            Banner(IsCompleteMission() ? txtVictory : txtDefeat);
            // Sent with the stars the level held before this win is recorded.
            SendLevelLog(true);
        }
        else if (BattleScene.IsTryOut(scene))
        {
            this.Delay(VictoryDelay, () => ToMenu(2));
            OnFinishLevel();
        }
        else if (BattleScene.IsIntro(scene))
        {
            this.Delay(VictoryDelay, () => ToMenuWithAnimation(1));
            OnFinishLevel();
            SpawnFinishEffect();
        }
        else if (BattleScene.IsProtect(scene)) ModeEnd(ProtectVictoryDelay, 6);
        else if (BattleScene.IsBombarding(scene))
        {
            if (BombardingController.Instance.IsDestroyAllBase()) ModeEnd(VictoryDelay, 5);
            else BombardingController.Instance.OnBaseDestroyed += OnBaseDestroyed;
        }
        else if (BattleScene.IsSubmarine(scene)) ModeEnd(VictoryDelay, 8);
        else if (BattleScene.IsStealth(scene)) ModeEnd(VictoryDelay, 7);
    }

    private void ModeEnd(float delay, int key)
    {
        this.Delay(delay, () =>
        {
            ActiveUIStateMode(key);
            CreditEventCurrencies(false);
        });
        OnFinishLevel();
        SpawnFinishEffect();
    }

    /// <summary>
    /// A bombarding battle won while bases still stand ends once the last of them is done. It ends as any
    /// side-mode victory does, bells and event energy included.
    /// </summary>
    public void OnBaseDestroyed()
    {
        if (!BombardingController.Instance.IsDestroyAllBase()) return;
        // One end per battle, whatever is done after the last base.
        BombardingController.Instance.OnBaseDestroyed -= OnBaseDestroyed;
        ModeEnd(VictoryDelay, 5);
    }

    private void OnDefeat()
    {
        if (VistraManager.Instance is { } ui) ui.EscIsBack = false;
        this.Delay(DefeatDelay, () =>
        {
            string scene = activeSceneName;
            if (BattleScene.IsCampaign(scene))
            {
                ActiveUIStateDefeat();
                Banner(txtDefeat);
                CreditEventCurrencies(true);
                SendLevelLog(false);
            }
            else if (BattleScene.IsTryOut(scene)) ToMenu(2);
            else if (BattleScene.IsIntro(scene)) ToMenuWithAnimation(1);
            else if (BattleScene.IsProtect(scene)) ModeEndNow(6);
            else if (BattleScene.IsBombarding(scene)) ModeEndNow(5);
            else if (BattleScene.IsSubmarine(scene)) ModeEndNow(8);
            else if (BattleScene.IsStealth(scene)) ModeEndNow(7);
        });
    }

    public void ActiveUIStateVictory()
    {
        if (!IsCompleteMission())
        {
            ActiveUIStateDefeat();
            return;
        }
        Debug.Log("ActiveUIStateVictory");
        CampaignEnd(true);
    }

    public void ActiveUIStateDefeat()
    {
        // The result only matters for the flag it stores: the result panel's objective line reads it,
        // and an earlier won battle must not leave its tick there.
        IsCompleteMission();
        CampaignEnd(false);
    }

    private void CampaignEnd(bool win)
    {
        EndGame.win = win;
        EndGame.score = ScorePlayer1;
        var stats = GameStatistic.Instance;
        stats.money += stats.moneyAdd;
        RecordCampaignResult(win);
        ToMenu(4);
    }

    private void ActiveUIStateMode(int key)
    {
        var stats = GameStatistic.Instance;
        stats.money += stats.moneyAdd;
        ToMenu(key);
    }

    private void ModeEndNow(int key)
    {
        ActiveUIStateMode(key);
        CreditEventCurrencies(false);
    }

    /// <summary>Adds the battle's bells and event energy with their bonuses to the running events.</summary>
    private static void CreditEventCurrencies(bool isCampaign)
    {
        var stats = GameStatistic.Instance;
        if (stats.isOpenEventNoel)
        {
            stats.ring += stats.ringAdd;
            XmasEventManager.Instance.PlusBell(stats.ring, isCampaign);
        }
        if (stats.isOpenEventCombatEnergy)
        {
            stats.combatEnergy += stats.combatEnergyAdd;
            CombatEventManager.Instance.PlusEventEnergy(stats.combatEnergy, isCampaign);
        }
    }

    /// <summary>The campaign level's log: passed or failed, and whether the level already held its stars at this difficulty.</summary>
    private void SendLevelLog(bool won)
    {
        var campaign = CampainLevelManager.Instance;
        int difficulty = (int)campaign.CurrentDifficult;
        bool passedBefore = campaign.GetLevel(campaign.CurrentLevel).numberOfStar >= difficulty + 1;
        var status = won
            ? passedBefore ? PassLevelStatus.Repass : PassLevelStatus.Pass
            : passedBefore ? PassLevelStatus.FailAfterPassed : PassLevelStatus.Fail;
        int duration = (int)(Time.time - timeStart);
        LogResourceManager.LogLevel(GameStatistic.Instance.currentlevel + 1, campaign.HighestLevel, (LevelDifficulty)difficulty, duration, status, "");
    }

    private void ToMenu(int key)
    {
        OnDestroy();
        AutoNextMenu.keyMenu = key;
        LoadingManager.Instance.ForceLoadScene(MenuScene);
    }

    /// <summary>The first battle hands over to the menu behind the loading screen.</summary>
    private void ToMenuWithAnimation(int key)
    {
        AutoNextMenu.keyMenu = key;
        LoadingManager.Instance.LoadingSceneWithAnimation(MenuScene);
    }

    private void SpawnFinishEffect() => Fu.SpawnExplosion(skillEffectTemplate, Vector3.Zero, Quaternion.Identity);

    private void Banner(GameObject? template)
    {
        if (template is null) return;
        var banner = Instantiate(template, template.transform.parent);
        banner.SetActive(true);
    }

    public const float ExtraLifeDelay = 1f;

    /// <summary>The last aircraft is lost: a second later the revive popup opens and the battle stands still.</summary>
    public void ShowExtraLifePopUp()
    {
        this.Delay(ExtraLifeDelay, () =>
        {
            if (extraLife is not null && extraLife)
            {
                if (VistraManager.Instance is { } ui) ui.OpenPopup(extraLife);
                else extraLife.gameObject.SetActive(true);
                Time.timeScale = 0f;
                return;
            }
            // A battle without a revive popup goes on as a revive not taken would.
            LevelManager.Instance?.EndLevel(false);
            playerDieEnd();
        });
    }

    /// <summary>Leaves for the menu without a result.</summary>
    public void ForceExitGame()
    {
        if (LevelManager.Instance is { } level) level.OnStateChange -= StateLevel;
        LoadingManager.Instance.LoadingScene(MenuScene);
    }

    /// <summary>Plays the same battle again.</summary>
    public void OnClickRestartGame()
    {
        Time.timeScale = 1f;
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().name);
    }

    /// <summary>The battle's quit button: back to the level select, recording nothing.</summary>
    public void OpenNextSceneChapter()
    {
        Time.timeScale = 1f;
        // The event fight ends through its controller: it hands the loot to the event popup and saves the boss.
        if (BattleScene.IsCombatEvent(activeSceneName) && CombatEventController.Instance is { } fight)
        {
            fight.EndFight();
            return;
        }
        AutoNextMenu.keyMenu = BattleScene.IsTryOut(activeSceneName) ? 2 : 1;
        LoadingManager.Instance.LoadingSceneWithAnimation(MenuScene);
        // Only a campaign level starts the clock; its quit is logged as a failure.
        if (!BattleScene.IsTryOut(activeSceneName) && timeStart > 0f) SendLevelLog(false);
    }
}
