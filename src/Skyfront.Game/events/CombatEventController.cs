using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Events;

/// <summary>
/// The event battle's controller: the continue popups after a final death (event energy, else gems) with the
/// game clock stopped, the write-back of the fought parts' hit points into the boss record, and the end of the
/// fight back to the menu's event page.
/// </summary>
public sealed class CombatEventController : NbkSingleton<CombatEventController>
{
    public const string MoveInEnergy = "MoveIn_EventEnergy", MoveOutEnergy = "MoveOut_EventEnergy";
    public const string MoveInGem = "MoveIn_EventGem", MoveOutGem = "MoveOut_EventGem";
    public const string MenuScene = "Menu";
    /// <summary>How long a popup's move-out plays, on the real clock: the game clock stands still meanwhile.</summary>
    public const float MoveOutSeconds = 0.35f;
    public const float GiveUpSeconds = 4f;

    public List<EnemyInBossInfo> listCombatGunStock = [];
    public GameObject? popupEnergy;
    public GameObject? popupGem;
    public GameObject? notEnoughGem;
    public bool isContinuePlay;
    public Action playerDieCombatEvent = static () => { };

    private bool ended;
    // A popup is moving out: another answer must not start a second move-out.
    private bool closing;

    /// <summary>The fight is over and written back: what the parts take while the menu loads is not counted.</summary>
    public bool Ended => ended;

    /// <summary>The last aircraft is down: the energy continue, with the battle stopped.</summary>
    public void ShowPopUpUseEnergy()
    {
        closing = false;
        // Escape answers the popup here: the battle's own Escape would open the pause menu and restart the clock.
        if (VistraManager.Instance is { } screens) screens.EscIsBack = false;
        popupEnergy?.SetActive(true);
        Time.timeScale = 0f;
        Tweens.Restart(MoveInEnergy);
    }

    public void UserEnergy()
    {
        if (CombatEventManager.Instance.FightBoss())
        {
            isContinuePlay = true;
            ExitPopUpEnergy();
            return;
        }
        ShowPopUpUseGemBuyEnergy();
        popupEnergy?.SetActive(false);
    }

    /// <summary>Closes the energy popup: after an accepted continue, or as the way to decline it.</summary>
    public void ExitPopUpEnergy()
    {
        if (closing) return;
        closing = true;
        Tweens.Restart(MoveOutEnergy);
        this.Delay(MoveOutSeconds, DelayTurnOffEnergy, ignoreTimeScale: true);
    }

    public void DelayTurnOffEnergy()
    {
        popupEnergy?.SetActive(false);
        AfterPopup();
    }

    public void ShowPopUpUseGemBuyEnergy()
    {
        closing = false;
        notEnoughGem?.SetActive(false);
        popupGem?.SetActive(true);
        Tweens.Restart(MoveInGem);
    }

    public void ClickBuyEnergy()
    {
        if (!GameUnitWrapper.Instance.MinusGem(CombatEventManager.number_of_gem_use_to_buy_energy))
        {
            notEnoughGem?.SetActive(true);
            return;
        }
        LogResourceManager.LogResource("sink", "play_combat_event", "play_combatingame", "gem", CombatEventManager.number_of_gem_use_to_buy_energy);
        var stats = GameStatistic.Instance;
        stats.logForServer += "Buy Combat Energy In Game";
        stats.UpdateToServer(true);
        isContinuePlay = true;
        ExitPopUpGem();
    }

    public void ExitPopUpGem()
    {
        if (closing) return;
        closing = true;
        Tweens.Restart(MoveOutGem);
        this.Delay(MoveOutSeconds, DelayTurnOffGem, ignoreTimeScale: true);
    }

    public void DelayTurnOffGem()
    {
        popupGem?.SetActive(false);
        AfterPopup();
    }

    private void AfterPopup()
    {
        Time.timeScale = 1f;
        closing = false;
        if (isContinuePlay)
        {
            // The lost battle turned Escape off; the fight goes on, and so does its pause.
            if (VistraManager.Instance is { } screens) screens.EscIsBack = true;
            SpawnPlayer.Instance?.ActiveCombatEventEquipment();
            isContinuePlay = false;
            return;
        }
        playerDieCombatEvent();
        this.Delay(GiveUpSeconds, EndFight);
    }

    /// <summary>
    /// Ends the fight: the loot collected so far is handed to the event popup (a fight given up after a death
    /// keeps it as one left through the battle screen does), the parts are written back and the menu opens on
    /// the event page.
    /// </summary>
    public void EndFight()
    {
        if (ended) return;
        ended = true;
        var stats = GameStatistic.Instance;
        stats.combatMoney = stats.money;
        stats.combatGem = stats.gem;
        stats.money = 0;
        stats.gem = 0;
        WriteBack();
        Time.timeScale = 1f;
        AutoNextMenu.keyMenu = 3;
        LoadingManager.Instance.LoadingSceneWithAnimation(MenuScene);
    }

    /// <summary>Every fought part's hit points into the boss record, then the record and the energy are saved.</summary>
    public void WriteBack()
    {
        var manager = CombatEventManager.Instance;
        var parts = manager.CombatEventBoss.listEnemies;
        foreach (var fought in listCombatGunStock)
        {
            int index = parts.FindIndex(p => p.id == fought.id);
            if (index < 0) continue;
            manager.ChangeHpGunStock(index, fought.currentHp);
        }
        manager.EndFight();
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape)) return;
        if (popupGem is not null && popupGem.activeSelf) ExitPopUpGem();
        else if (popupEnergy is not null && popupEnergy.activeSelf) ExitPopUpEnergy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteBack();
    }
}
