/*
 * Shows and settles a finished campaign battle from the static win and score and from
 * GameStatistic, which must be filled before Start runs. Start writes the title, logs the outcome,
 * launches the banner and score count through Active, and pays the gold if that is still due. The
 * Wait coroutine then reveals the banner, event counters and reward slots over the following
 * frames. Leaving goes through OpenNextSceneChapter or Back, and Back also clears the battle's
 * counters.
 */
using System.Globalization;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The campaign result panel the menu shows after a battle: level and difficulty, the victory or defeat
/// banner, the score counting up, the battle's gold paid into the wallet, and the level's reward revealed
/// slot by slot.
/// </summary>
public class EndGame : Behaviour
{
    /// <summary>The last campaign battle was won with its mission complete; kept across scene changes.</summary>
    public static bool win = true;

    /// <summary>The player's score in the last campaign battle.</summary>
    public static int score;

    public GameObject[] elementReWard = [];
    public GameObject? uiVictoryAnim, uiDefeatAnim;
    public RectTransform? rectIconVictory, rectIconDefeat;
    public Text? txtLevel;
    public GameObject? RingCollect, combatEnergyCollect;
    public Text? txtRing, txtEnergy, txtScore;
    public FullscreenAdHandler? fullScreen;
    public RewardSlot[] uiGruopSlotRewards = [];
    public RewardSlot[] uiGruopSlotRewards1 = [];

    /// <summary>
    /// Replaced by a new sequence at each slot setup, so a count-up joins whichever sequence is
    /// current when it is appended.
    /// </summary>
    private Sequence? mySequence;
    private GameObject? animationCopy;
    /// <summary>
    /// Handle of the running slot reveal, disposed before another one starts so that two do not
    /// drive the same slots.
    /// </summary>
    private IDisposable? reveal;

    protected override void Start()
    {
        mySequence = Tweens.Sequence();
        InfoLevel();
        var statistic = GameStatistic.Instance;
        var difficulty = GameDataInfo.ConvertToFireBaseDifficult(CampainLevelManager.Instance.CurrentDifficult);
        if (win)
        {
            MerlowFirebaseLogger.LevelComplete(difficulty, statistic.currentlevel + 1);
            ActiveWin();
        }
        else
        {
            MerlowFirebaseLogger.LevelFail(difficulty, statistic.currentlevel + 1);
            ActiveLose();
        }
        // Level of the aircraft in slot 0, sent with each wave's log entry; 0 when the slot is
        // missing or holds no aircraft.
        int plane = SlotHandler.Instance.GetSlot(0) is { aircraftHolding: { } held } ? AircraftHandler.Instance.GetAircraftInfo((int)held).GetLevel() : 0;
        foreach (var wave in statistic.listWavePowerInfoFireBase)
            MerlowFirebaseLogger.LogEvent("WavePower", new AnalyticsParameter("WaveName", wave.Name), new AnalyticsParameter("HpLost", wave.Power),
                new AnalyticsParameter("DeathBullet", wave.deathBulletNumber), new AnalyticsParameter("Plane", plane),
                new AnalyticsParameter("UserRank", UserInfoHandler.Instance.UserInfo.pilotRank));
        // A battle's end pays its gold with the level's result; only a result recorded without it is paid here.
        if (!statistic.moneyPaid) GameUnitWrapper.Instance.AddMoney(statistic.money);
        // Cleared once read, so that the flag speaks for one battle only. Left set, it would
        // suppress payment of a later result that was recorded without its gold.
        statistic.moneyPaid = false;
        LogResourceManager.LogResource("source", "end_level", "collect", "gold", statistic.money);
    }

    /// <summary>
    /// The banner copy is parented beside its spot, not to this panel directly, so it is hidden
    /// explicitly.
    /// </summary>
    protected override void OnDisable() => animationCopy?.SetActive(false);

    public void InfoLevel()
    {
        // The stored level counts from zero, so currentlevel 4 is shown as level 5, followed by a
        // dash and the difficulty's translated name.
        if (txtLevel is null) return;
        var text = ScriptLocalization.Get("ui_playgame_title").Replace("%{number}", (GameStatistic.Instance.currentlevel + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) + " - ";
        text += CampainLevelManager.Instance.CurrentDifficult switch
        {
            DifficultKind.Hard => ScriptLocalization.Get("key_difficulty_hard"),
            DifficultKind.Medium => ScriptLocalization.Get("key_difficulty_medium"),
            DifficultKind.Easy => ScriptLocalization.Get("key_difficulty_easy"),
            _ => "",
        };
        txtLevel.text = text;
    }

    public void ActiveWin() => Active(uiVictoryAnim, rectIconVictory, "FadeOutVictory", GameConst.UiSfx_Victory);

    public void ActiveLose() => Active(uiDefeatAnim, rectIconDefeat, "FadeOutDefeat", GameConst.UiSfx_Failed);

    /// <summary>
    /// Common path of both outcomes, which differ in banner, tween id and sound. The score runs
    /// from 0 to its final value in one second.
    /// </summary>
    private void Active(GameObject? template, RectTransform? spot, string tweenId, string sound)
    {
        if (txtScore is not null)
        {
            var label = txtScore;
            int shown = 0;
            Tweens.To(() => shown, v => { shown = v; label.text = v.ToString(CultureInfo.InvariantCulture); }, score, 1f).SetTarget(this);
        }
        if (template is not null && spot is not null)
        {
            animationCopy = Instantiate(template, spot.parent);
            animationCopy.transform.position = spot.position;
            // Stays hidden until Wait switches it on a frame later.
            animationCopy.SetActive(false);
        }
        Tweens.Play(tweenId);
        StartCoroutine(Wait());
        SFXManager.Instance?.PlayClip(sound, 1f);
    }

    private System.Collections.IEnumerator Wait()
    {
        yield return null;
        animationCopy?.SetActive(true);
        var list = CampainLevelManager.Instance.rewardToShow.GetListReward();
        // Must precede the event counters: it hides the second slot group and creates the sequence
        // to which they append.
        SetupActiveSlotReward1(list);
        if (list.Count > 0)
            foreach (var e in elementReWard) e.SetActive(true);
        var statistic = GameStatistic.Instance;
        // Each counter appears only if its event was flagged open in the battle's statistics;
        // combat energy must also pass IsInEvent when shown.
        if (statistic.isOpenEventNoel) SetEventNoel();
        if (statistic.isOpenEventCombatEnergy)
        {
            SetActiveCombatEvent();
            SetCombatEvent();
        }
        // The slot reveal starts a tenth of a second after the counters are queued, and gets a
        // sequence of its own.
        yield return new WaitForSeconds(0.1f);
        SetupActiveSlotReward(list);
    }

    public void SetEventNoel()
    {
        int ring = GameStatistic.Instance.ring;
        if (ring <= 0)
        {
            RingCollect?.SetActive(false);
            return;
        }
        RingCollect?.SetActive(true);
        // Time grows with the amount at 0.03 seconds a ring, so 50 rings take 1.5 seconds.
        mySequence?.Append(CountUp(txtRing, ring, ring * 0.03f));
    }

    public void SetActiveCombatEvent()
    {
        // Decides whether the energy text is visible; SetCombatEvent runs next and sets
        // combatEnergyCollect again from the event's state.
        bool some = GameStatistic.Instance.combatEnergy > 0;
        combatEnergyCollect?.SetActive(some);
        txtEnergy?.gameObject.SetActive(some);
    }

    public void SetCombatEvent()
    {
        if (!CombatEventManager.Instance.IsInEvent())
        {
            combatEnergyCollect?.SetActive(false);
            return;
        }
        combatEnergyCollect?.SetActive(true);
        int energy = GameStatistic.Instance.combatEnergy;
        mySequence?.Append(CountUp(txtEnergy, energy, energy * 0.03f));
    }

    /// <summary>
    /// The running value lives in a local captured by both lambdas, so each counter has its own. A
    /// missing label still yields a tween, which keeps the sequence's timing.
    /// </summary>
    private static Tween CountUp(Text? label, int to, float seconds)
    {
        int shown = 0;
        return Tweens.To(() => shown, v => { shown = v; if (label is not null) label.text = v.ToString(CultureInfo.InvariantCulture); }, to, seconds);
    }

    public void SetupActiveSlotReward1(List<(GameUnit kind, object payload)> list)
    {
        mySequence = Tweens.Sequence();
        foreach (var s in uiGruopSlotRewards1) s.slotItemObject?.SetActive(false);
        reveal?.Dispose();
    }

    public void SetupActiveSlotReward(List<(GameUnit kind, object payload)> list)
    {
        mySequence = Tweens.Sequence();
        reveal?.Dispose();
        reveal = RewardSlot.Reveal(this, uiGruopSlotRewards, list, RewardSlot.Emphasis.DoubleScale, null);
    }

    /// <summary>Continue: to the chapter map in a new menu.</summary>
    public void OpenNextSceneChapter()
    {
        fullScreen?.ShowFullScreen();
        // Restores normal speed before leaving, since a time scale changed in battle would
        // otherwise carry over into the menu.
        Time.timeScale = 1;
        // Without a LoadingManager the menu scene is loaded directly, with no transition.
        if (LoadingManager.Instance is { } loading) loading.LoadingSceneWithAnimation(GameDataInfo.SCENE_NAME_MENU);
        else SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        AutoNextMenu.keyMenu = 1;
        SFXManager.Instance?.PlayClip(GameConst.UiSfx_Click, 1f);
    }

    public void Back()
    {
        VistraManager.Instance?.Back();
        ResetGameStatistic();
    }

    public void OpenNewAdsSystem() => VistraManager.Instance?.OpenPopup(UINames.NewAdsSystem);

    /// <summary>
    /// Wipes the amounts this panel reads, so it must come after Start has paid and logged the
    /// gold. Counters already running keep their targets, which were passed by value.
    /// </summary>
    public void ResetGameStatistic()
    {
        var statistic = GameStatistic.Instance;
        statistic.ring = statistic.combatEnergy = statistic.money = 0;
    }
}
