/*
 * Prepares the popup from which a campaign level is started. Each Open refills the title, price
 * and Play button from the campaign's current level and difficulty. While the popup exists, the
 * campaign's OnChooseDifficult event updates the price and whether Play can be pressed. Play loads
 * the level's scene, and a tutorial step in progress may be pointed at the Play button.
 */
using System.Globalization;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>The level-start popup "UIRoot_SelectModeGameManager": title, energy price, difficulty, rewards, boosters and Play.</summary>
public class UISelectModeGameManager : Popup
{
    /// <summary>
    /// Saved progress keys: SetupForceTutorial acts on a value of 1 and writes 2, so each step is
    /// handed over once.
    /// </summary>
    public const string Tutorial1 = "Tarvo_TUTORIAL_1", Tutorial2 = "Tarvo_TUTORIAL_2";

    public DifficultyLevelManager? difficultyLevelManager;
    public RewardLevelManager? rewardChapterManager;
    public AdvancedTechManager? advancedTechManager;
    public Text? txtNameLevel;
    public Button? btnPlayGame;
    public Text? txtBtnPlayGame;
    public Text? txtEnergyNeedToPlay;

    protected override void Awake()
    {
        base.Awake();
        StartCoroutine(SetupForceTutorial());
        CampainLevelManager.OnChooseDifficult += EventChooseDifficult;
    }

    /// <summary>
    /// The event belongs to the campaign manager's type and outlives this popup; without this it
    /// would keep calling a destroyed object.
    /// </summary>
    protected override void OnDestroy() => CampainLevelManager.OnChooseDifficult -= EventChooseDifficult;

    public override void Open()
    {
        base.Open();
        SetupPopupPlayGame();
    }

    private System.Collections.IEnumerator SetupForceTutorial()
    {
        // Waits for the end of the frame, so the work below runs after the rest of this frame's
        // set-up.
        yield return new WaitForEndOfFrame();
        bool handedOver = false;
        if (PlayerPrefs.GetInt(Tutorial1, 0) == 1)
        {
            PlayerPrefs.SetInt(Tutorial1, 2);
            handedOver = true;
        }
        else if (PlayerPrefs.GetInt(Tutorial2, 0) == 1)
        {
            PlayerPrefs.SetInt(Tutorial2, 2);
            handedOver = true;
        }
        // At most one step moves on per popup, the first key before the second, and the tutorial
        // is then aimed at Play.
        if (handedOver) TutorialSystem.Instance.ForceChangeTargetDynamic(btnPlayGame);
    }

    private static int Price(int level, DifficultKind difficulty) => EnergyWrapper.GetEnergyToPlay(level, difficulty);

    public void SetupPopupPlayGame()
    {
        var campaign = CampainLevelManager.Instance;
        int level = campaign.CurrentLevel;
        // Translations may mark the number as %{number} or {0}; both end as the same mark before
        // it is filled in. Levels count from zero, so level 4 is shown as 5.
        if (txtNameLevel is not null)
            txtNameLevel.text = ScriptLocalization.Get("ui_playgame_title").Replace("%{number}", "{0}", StringComparison.Ordinal)
                .Replace("{0}", (level + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (txtEnergyNeedToPlay is not null)
            txtEnergyNeedToPlay.text = ScriptLocalization.Get("key_play") + " <sprite=1>" + Price(level, campaign.CurrentDifficult).ToString(CultureInfo.InvariantCulture);
        var (record, _) = campaign.GetLevelInfo(level, campaign.CurrentDifficult);
        if (record.state is not (LevelStateData.Unlocked or LevelStateData.Passed)) SwitchButtonPlayInteractable(false);
        else
        {
            SwitchButtonPlayInteractable(true);
            // Open can run many times on the same popup, and without this each opening would add
            // another start to a single press.
            btnPlayGame?.onClick.RemoveAllListeners();
            btnPlayGame?.onClick.AddListener(ActiveCurrentSceneLevel);
        }
        difficultyLevelManager?.SetupActiveDifficulty();
    }

    public void EventChooseDifficult(CampainLevel level, LevelRewardInfo reward)
    {
        // A locked level disables Play. Otherwise the level's highest difficulty must reach the
        // chosen index, which counts as 0 when there is no difficulty manager.
        if (level.state == LevelStateData.Locking) SwitchButtonPlayInteractable(false);
        else SwitchButtonPlayInteractable((int)level.HighestDifficult() >= (difficultyLevelManager?.tempIndexDifficulty ?? 0));
        if (txtEnergyNeedToPlay is not null)
            txtEnergyNeedToPlay.text = ScriptLocalization.Get("key_play") + " <sprite=1>" + Price(level.number, CampainLevelManager.Instance.CurrentDifficult).ToString(CultureInfo.InvariantCulture);
    }

    public void SwitchButtonPlayInteractable(bool state)
    {
        if (btnPlayGame is null) return;
        btnPlayGame.interactable = state;
        // The label is a separate text, so it is given the button's own colour for the state.
        if (txtBtnPlayGame is not null) txtBtnPlayGame.color = state ? btnPlayGame.colors.normalColor : btnPlayGame.colors.disabledColor;
    }

    /// <summary>Starts the level; its energy price is shown for information and nothing is taken.</summary>
    public void ActiveCurrentSceneLevel()
    {
        var campaign = CampainLevelManager.Instance;
        int level = campaign.CurrentLevel;
        // Scene names count from one: level 0 loads Level1.
        var scene = "Level" + (level + 1).ToString(CultureInfo.InvariantCulture);
        if (LoadingManager.Instance is { } loading) loading.LoadingSceneWithAnimation(scene);
        else SceneManager.LoadScene(scene);
        // The quest advances when a level is started, whatever its result.
        QuestHandlerRework.Instance.DoTheQuest(QuestName.ForFreedom, 1);
        MerlowFirebaseLogger.LevelStart(GameDataInfo.ConvertToFireBaseDifficult(campaign.CurrentDifficult), level + 1);
    }

    public void Back() => VistraManager.Instance?.Back();

    public void OpenPanelShop()
    {
        VistraManager.Instance?.OpenPopup(UINames.PanelShop);
        VistraManager.Instance?.CurActivePopup?.GetComponent<PanelShop>()?.ForceOpenTabShop(3);
    }

    public void OpenPanelShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);

    public void BlockUIMenuManager(bool isActive) => UIMenuManager.Instance?.BlockScrollMenu(isActive);
}
