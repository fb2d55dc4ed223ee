/*
 * Holds the battle HUD's scene references, its events and the counters of the current battle.
 * Awake reads the worn passives, and Start uses them to work out the cooldown times after
 * preparing tweens and texts, so that order matters. LateUpdate then handles the back key, the
 * battle clock, the drop window and the health bar. A health change moves the front bar through
 * ChangeValueHearthBar; LateUpdate notices the movement and sends the effect bar after it. Kills
 * and score reach their labels through AddProgessMission and AddScoreEnemy, and OnDestroy stops
 * the tweens.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The battle HUD and the battle scene's signal board: health bar, score, mission percentage, the drop
/// window, the skill and device buttons, item timers, pause and the end of the battle. One per battle scene.
/// </summary>
public partial class UIStatePlayInGame : NbkSingleton<UIStatePlayInGame>
{
    public RectTransform? rectUIStatePlayingInGame;
    public Image? imgValueHearthBarEffect;
    public Image? imgValueHearthBar;
    public GameObject? Nhaydo;
    public GameObject? Nhayxanh;
    public GameObject? boxButtonSkillPlayer;
    public GameObject? txtVictory, txtDefeat;
    public Text? txtScore;
    public Text? txtProgessMission;
    public RectTransform? uiStatePauseGame;
    public Popup? popupCoolDownPauseGame;
    /// <summary>
    /// Countdown pictures in the order they are shown, one per step.
    /// </summary>
    public Sprite?[] sprCoolDownPauseGame = new Sprite?[3];
    public Animator? animCoolDown;
    public Image? iconCoolDown;
    public Button? btnPauseGame;
    /// <summary>
    /// typeItem, typeAnimItem and timeActionItems belong together by index: the slot's icon, the
    /// picture that flies to it, and its timer.
    /// </summary>
    public Transform?[] typeItem = new Transform?[3];
    public Transform?[] typeAnimItem = new Transform?[3];
    public TimeActionItem[] timeActionItems = { new(), new(), new() };

    // The battle screen events: empty handlers from the start, so raising one needs no test.
    public Action useSkill = Nothing;
    public Action useDevice = Nothing;
    public Action playerDie = Nothing;
    public Action playerDieEnd = Nothing;
    public Action completeUseSkill = Nothing;
    public Action completeUseDevice = Nothing;
    public Action getPowerUp = Nothing;
    public Action OnFinishLevel = Nothing;
    public Action OnChangeRing = Nothing;
    public Action OnChangeCombatEnergy = Nothing;
    public Action OnChangeMoney = Nothing;
    public Action OnChangeGem = Nothing;
    public Action isTimeOut = Nothing;
    public Action enemyDie = Nothing;

    public Image? countDownUseSkill, imgButtonSkill;
    /// <summary>
    /// Seconds the next skill press will cool down for. Start shortens it for a booster, and the
    /// fuel switches replace it during play.
    /// </summary>
    public float timeRemainButtonSkills = 30f;
    public float timeRemainButtonDevice = 30f;
    public Image? countDownUseDevice, imgButtonDevice;
    public GameObject? device;
    public Sprite? iconLockButton, iconButtonSkill;
    public Button? btnSkill, btnDevice;
    public GameObject? ActiveSkill, ActiveDevice;
    public GameObject? skillEffectTemplate;
    public GameObject? skillEffect;
    public int refillCounter;
    /// <summary>
    /// Mission progress in percent, from 0 to 100; IsCompleteMission divides it by 100 before
    /// asking the campaign.
    /// </summary>
    public float ratioMission;
    public float conditionPassMission;
    /// <summary>
    /// The divisor of the mission percentage, taken from the level's row for the current
    /// difficulty.
    /// </summary>
    public int totalEnemy;
    public int numberMoney;
    public int numberRing;
    public int maxDropRing;
    /// <summary>
    /// Seconds since the current drop window opened. When it reaches DropWindow, the money, ring
    /// and combat energy counts start again from 0.
    /// </summary>
    public float timerDefault;
    public int numberCombatEnergy;
    public int maxDropCombatEnergy;
    public Popup? extraLife;
    public string activeSceneName = "";
    /// <summary>
    /// The running cooldown tweens, null when none runs; they are kept so that a new press or an
    /// early end can kill them.
    /// </summary>
    public Tween? killDevice, killSkill;
    /// <summary>
    /// Game time at which a campaign level began, from which its logged duration is taken. Start
    /// sets it for campaign scenes only.
    /// </summary>
    public float timeStart;
    /// <summary>
    /// The normal skill time after any booster, to which the fuel switches return.
    /// </summary>
    public float timeResetSkillCooldown;
    /// <summary>
    /// The skill time before any booster; the passives' reductions are measured from this one.
    /// </summary>
    public float timeStartSkillCooldown;
    public float valueDecreaseSkillCooldown_FuelLow;
    public float timeDecreaseSkillCooldown_FuelLow;
    public float valueDecreaseSkillCooldown_FuelFull;
    public float timeDecreaseSkillCooldown_FuelFull;
    public Tween? tweenHearhBarEffect;
    public int ScorePlayer1;

    /// <summary>The mission text's colour once the kill condition is met.</summary>
    public Color missionPassedColor = new(1f, 0.86f, 0.2f, 1f);

    /// <summary>
    /// Serves as the front bar's run time and as both the delay and the run time of the effect bar.
    /// </summary>
    public const float HealthBarTime = 0.15f;
    public const float DropWindow = 30f;

    private static readonly Action Nothing = static () => { };
    /// <summary>
    /// Stays false until the opening fill has ended; otherwise LateUpdate would take that filling
    /// for health changes and set the effect bar moving.
    /// </summary>
    private bool watchHealthBar;
    private float lastHealthFill;
    private bool resuming;

    /// <summary>One item slot's timer ring.</summary>
    public sealed class TimeActionItem
    {
        public Image? imgTypeItem;
        public Tween? tween;
    }

    /// <summary>
    /// The passives are read here because Start turns them into cooldown times.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        string scene = SceneManager.GetActiveScene().name;
        if (BattleScene.IsCombatEvent(scene) && rectUIStatePlayingInGame is not null) rectUIStatePlayingInGame.gameObject.SetActive(false);
        if (BattleScene.IsStealth(scene) && boxButtonSkillPlayer is not null) boxButtonSkillPlayer.SetActive(false);
        valueDecreaseSkillCooldown_FuelLow = PassiveValue(AccessoryPassiveSkillKind.DecreaseSkillCooldown_FuelLow);
        valueDecreaseSkillCooldown_FuelFull = PassiveValue(AccessoryPassiveSkillKind.DecreaseSkillCooldown_FuelFull);
    }

    protected override void Start()
    {
        PrepareItemSlots();
        // The returned line isn't needed: the call builds the cached table of state texts before
        // the battle needs it.
        _ = StateLine(LevelState.NotStarted);
        // The health bars' fills are made before the first hit, which comes in the middle of a battle.
        if (imgValueHearthBar is not null) BarOf(ref healthFill, imgValueHearthBar);
        if (imgValueHearthBarEffect is not null) BarOf(ref healthEffectFill, imgValueHearthBarEffect);
        activeSceneName = SceneManager.GetActiveScene().name;
        var stats = GameStatistic.Instance;
        if (BattleScene.IsCampaign(activeSceneName))
        {
            // A level started on its own (command line, tool) records and shows its own number.
            if (BattleScene.CampaignLevelIndex(activeSceneName) is >= 0 and var index) Skyfront.Progression.CampainLevelManager.Instance.SelectLevelOfScene(index);
            maxDropRing = XmasEventManager.Instance.IsGetMaxBellPerDay() ? 10 : 20;
            maxDropCombatEnergy = CombatEventManager.Instance.IsGetMaxBellPerDay() ? 10 : 20;
            timeStart = Time.time;
        }
        else if (BattleScene.IsProtect(activeSceneName) || BattleScene.IsBombarding(activeSceneName)
                 || BattleScene.IsSubmarine(activeSceneName) || BattleScene.IsStealth(activeSceneName))
        {
            maxDropRing = 15;
            maxDropCombatEnergy = 15;
            HideMission();
        }
        else if (BattleScene.IsTryOut(activeSceneName))
        {
            HideMission();
        }
        // The battle's gold starts at nothing and unpaid; RecordCampaignResult sets moneyPaid once
        // it has been added to the player's money.
        stats.money = 0;
        stats.moneyPaid = false;
        // Must be taken before the booster shortens the time, since the passives' cuts are worked
        // out from the full one.
        timeStartSkillCooldown = timeRemainButtonSkills;

        // The sheet is keyed from 1 while currentlevel counts from 0. A difficulty outside 0 to 2
        // or a missing row leaves totalEnemy as it was.
        int difficulty = CampaignDifficulty;
        if (difficulty is >= 0 and <= 2 && EnemyCounterSheet.dictionary.TryGetValue(stats.currentlevel + 1, out var row))
            totalEnemy = difficulty switch { 0 => row.easy, 1 => row.medium, _ => row.hard };
        conditionPassMission = KilledEnemyCondition();

        StartAircraftFight();

        if (TakeOverclockBooster(out int percent))
        {
            // One booster shortens both buttons: 20 percent turns 30 seconds into 24. It is used
            // up by the taking, so this must run once per battle.
            float cut = percent / 100f;
            timeRemainButtonSkills -= cut * timeRemainButtonSkills;
            timeRemainButtonDevice -= cut * timeRemainButtonDevice;
        }

        activeSceneName = SceneManager.GetActiveScene().name;
        // Taken after the booster's cut, so leaving a fuel state keeps the booster's gain.
        timeResetSkillCooldown = timeRemainButtonSkills;
        refillCounter = 0;
        // The booster's and the passive's cuts are both shares of the full time and add up: 30
        // seconds with a 10 percent booster is 27, and a passive value of 0.2 takes off another 6,
        // leaving 21.
        timeDecreaseSkillCooldown_FuelLow = timeRemainButtonSkills - timeStartSkillCooldown * valueDecreaseSkillCooldown_FuelLow;
        timeDecreaseSkillCooldown_FuelFull = timeRemainButtonSkills - timeStartSkillCooldown * valueDecreaseSkillCooldown_FuelFull;
        // Adds no kill but writes the label and its colour for the first time, so it must follow
        // the setting of totalEnemy.
        AddProgessMission(0);
    }

    /// <summary>
    /// Only the label goes; AddProgessMission keeps counting in these scenes.
    /// </summary>
    private void HideMission()
    {
        if (txtProgessMission is not null) txtProgessMission.gameObject.SetActive(false);
    }

    public void StartAircraftFight()
    {
        // A pause or the revive popup may have left the clock at 0, and the opening fill would
        // then not move.
        Time.timeScale = 1f;
        LoadingManager.Instance.GarbageCollect();
        if (imgValueHearthBar is not null)
        {
            var bar = imgValueHearthBar;
            // Once the front bar is full, the effect bar is set level with it and watching begins
            // from that fill, so the first difference seen is a real change.
            Fill(bar, 1f, HealthBarTime).OnComplete(() =>
            {
                if (imgValueHearthBarEffect is not null) imgValueHearthBarEffect.fillAmount = 1f;
                lastHealthFill = bar.fillAmount;
                watchHealthBar = true;
            });
        }
        // From here on, each change of the level's state reaches StateLevel, which starts the
        // victory or defeat sequence.
        if (LevelManager.Instance is { } level) level.OnStateChange += StateLevel;
        if (VistraManager.Instance is { } ui) ui.EscIsBack = true;
    }

    protected override void LateUpdate()
    {
        // The key is ignored while EscIsBack is off, as it is during the resume countdown and
        // after the battle is decided.
        if (VistraManager.Instance is { EscIsBack: true } && Input.GetKeyUp(KeyCode.Escape)) BackKey();

        float dt = Time.deltaTime;
        // Adds up seconds of battle, whatever the field's name says. Scaled time stands still
        // during a pause, and so do this count and the drop window.
        GameStatistic.Instance.flyKilometerNumber += dt;
        timerDefault += dt;
        if (timerDefault >= DropWindow)
        {
            timerDefault = 0;
            numberCombatEnergy = 0;
            numberMoney = 0;
            numberRing = 0;
        }

        // While the front bar moves, each frame starts the effect bar's delay again, so it sets
        // off only HealthBarTime after the front bar has come to rest.
        if (watchHealthBar && imgValueHearthBar is not null && imgValueHearthBar.fillAmount != lastHealthFill)
        {
            lastHealthFill = imgValueHearthBar.fillAmount;
            TweenHearthBarEffect(lastHealthFill);
        }
    }

    /// <summary>
    /// While the revive popup is shown, the back key declines the revive; otherwise it toggles the
    /// pause.
    /// </summary>
    private void BackKey()
    {
        if (extraLife is null || !extraLife || !IsShown(extraLife.gameObject)) ToggleUIStatePauseGame();
        else extraLife.SendMessage("SkipExtraLife");
    }

    /// <summary>Kills count toward the mission percentage shown with the difficulty's mark.</summary>
    public void AddProgessMission(int value)
    {
        var stats = GameStatistic.Instance;
        // The count and the percentage are brought up to date before the label is looked for,
        // because the battle's result needs them even without a label.
        stats.enemyAircraftKilledNumber += value;
        // A level without a known enemy total shows 0 % rather than dividing by nothing.
        ratioMission = totalEnemy > 0 ? Math.Clamp(stats.enemyAircraftKilledNumber * 100f / totalEnemy, 0f, 100f) : 0f;
        if (txtProgessMission is null) return;
        // The condition is a share of 1, so 0.8 means 80 percent. It is tested on the exact ratio
        // and before the early return, so the colour can change while the written number stays the
        // same.
        if (ratioMission >= KilledEnemyCondition() * 100f) txtProgessMission.color = missionPassedColor;
        // The cast drops the fraction: 199 of 200 kills is 99.5 and shows as 99, so 100 appears
        // only when the total is reached.
        int difficulty = CampaignDifficulty, percent = (int)ratioMission;
        // Most kills leave the whole percentage as it was: the label is written only when it changes.
        if (difficulty is < 0 or > 2 || (percent == shownMissionPercent && difficulty == shownMissionDifficulty)) return;
        (shownMissionPercent, shownMissionDifficulty) = (percent, difficulty);
        // "<sprite=D>P%", written piece by piece: a formatted string would box its numbers in code not yet optimised.
        Span<char> chars = stackalloc char[24];
        const string Open = "<sprite=";
        Open.CopyTo(chars);
        int n = Open.Length;
        // Difficulty 1 at 74 percent gives "<sprite=1>74%". The longest text is 8 + 1 + 1 + 3 + 1
        // = 14 characters, so it fits the 24 and the results of TryFormat need no check.
        difficulty.TryFormat(chars[n..], out int d, default, System.Globalization.CultureInfo.InvariantCulture);
        n += d;
        chars[n++] = '>';
        percent.TryFormat(chars[n..], out int p, default, System.Globalization.CultureInfo.InvariantCulture);
        n += p;
        chars[n++] = '%';
        txtProgessMission.SetText(chars[..n]);
    }

    /// <summary>
    /// No real percentage is -1, so the first call with a known difficulty always writes the label.
    /// </summary>
    private int shownMissionPercent = -1, shownMissionDifficulty = -1;

    public void AddScoreEnemy(int score)
    {
        // The score counts even without a label, since the end of a campaign battle hands it to
        // EndGame.
        ScorePlayer1 += score;
        if (txtScore is null) return;
        // Written as characters: a string a kill would be garbage a kill.
        Span<char> chars = stackalloc char[16];
        // A score of 12500 is written as "000 012 500". The largest int needs 12 characters,
        // because its extra digit joins the first group, so 16 are enough.
        ScorePlayer1.TryFormat(chars, out int written, ScoreFormat, System.Globalization.CultureInfo.InvariantCulture);
        txtScore.SetText(chars[..written]);
    }

    private const string ScoreFormat = "000 000 000";

    /// <summary>Nine digits in three groups of three, blank-separated, with leading zeros.</summary>
    public static string FormatScore(int score) => score.ToString(ScoreFormat, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves only the front bar, to a fill between 0 and 1; LateUpdate sees the movement and sends
    /// the effect bar after it.
    /// </summary>
    public void ChangeValueHearthBar(float ratio)
    {
        if (imgValueHearthBar is not null) BarOf(ref healthFill, imgValueHearthBar).To(ratio, HealthBarTime);
    }

    public void TweenHearthBarEffect(float ratio)
    {
        // Ending the old chase first leaves a single tween on the effect bar and lets BarFill take
        // that tween up again.
        tweenHearhBarEffect?.Kill();
        tweenHearhBarEffect = null;
        if (imgValueHearthBarEffect is not null)
            tweenHearhBarEffect = BarOf(ref healthEffectFill, imgValueHearthBarEffect).To(ratio, HealthBarTime).SetDelay(HealthBarTime);
    }

    // The health bars' fills keep their delegates and last tween: a hit takes the tween up again once it has
    // ended (a fill still running on a quick second hit runs on beside the new one, as before).
    private BarFill? healthFill, healthEffectFill;

    /// <summary>
    /// A different image gets a new BarFill, because the delegates are bound to the image they were
    /// made for.
    /// </summary>
    private static BarFill BarOf(ref BarFill? bar, Image image)
    {
        if (bar is null || !ReferenceEquals(bar.image, image)) bar = new BarFill(image);
        return bar;
    }

    /// <summary>
    /// Drives one image's fill with delegates made once. The cooldown rings use it as well as the
    /// health bars.
    /// </summary>
    private sealed class BarFill
    {
        public readonly Image image;
        private readonly Func<float> get;
        private readonly Action<float> set;
        private Tweener? last;

        public BarFill(Image bar)
        {
            image = bar;
            get = () => bar.fillAmount;
            set = v => bar.fillAmount = v;
            // Made ended with the bar, for the first hit to take up.
            last = Tweens.Prepared(get, set);
        }

        /// <summary>
        /// Hands the previous tween back for reuse and keeps the one returned. The image is set as
        /// target so that OnDestroy can find the tween even when no field holds it.
        /// </summary>
        public Tweener To(float to, float duration) => last = Tweens.To(get, set, to, duration, last).SetTarget(image);
    }

    private static Tweener Fill(Image image, float to, float duration) =>
        Tweens.To(() => image.fillAmount, v => image.fillAmount = v, to, duration).SetTarget(image);

    /// <summary>
    /// ToMenu calls this directly before it loads the menu, ahead of the engine's own call, so it
    /// must stand being run twice.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var tween in AllTweens()) tween?.Kill();
        // Killing by target reaches tweens that AllTweens doesn't list, such as the front health
        // bar's, whose delegates would otherwise go on writing to an image of the closing scene.
        foreach (var image in new Image?[] { imgValueHearthBar, imgValueHearthBarEffect, countDownUseSkill, countDownUseDevice })
            if (image is not null) Tweens.Kill(image);
        // The item flights are held only inside their slots, so they too are stopped through their
        // target.
        foreach (var t in typeAnimItem)
            if (t is not null) Tweens.Kill(t);
    }

    private IEnumerable<Tween?> AllTweens()
    {
        yield return killSkill;
        yield return killDevice;
        yield return tweenHearhBarEffect;
        foreach (var item in timeActionItems) yield return item.tween;
    }

    /// <summary>
    /// An active object can still be hidden by its UI element, so both are asked; an object without
    /// such an element counts as shown when it is active.
    /// </summary>
    private static bool IsShown(GameObject go) => go.activeInHierarchy && (go.GetComponent<VistraElementBase>() is not { } e || e.Visible);
}
