using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// What the four side-mode result panels share. On its first frame a panel settles the battle once: it
/// pays the tiers reached, adds the battle's gold to the wallet and the score to the weekly league (one
/// save), then shows the progress, the tier ticks, the six reward slots, and gold, score, bells and
/// event energy counting up one after another.
/// </summary>
public abstract class EndSideMode : Behaviour
{
    public Text? txtScore;
    public Image? imgMoney;
    public Text? txtMoney;
    public Text? txtTotalDestroy;
    public GameObject? RingCollect;
    public Text? txtRing;
    public GameObject? combatEnergyCollect;
    public Text? txtEnergy;
    public Sequence? mySequence;
    public Transform[] tick = [];
    public UIGroupSlotReward[] uiGruopSlotRewards = [];

    /// <summary>The settled score, shown by the count-up.</summary>
    public int SettledScore { get; private set; }

    private bool settled;

    protected abstract string GoldLogItemType { get; }
    protected abstract string ChangeLogText { get; }
    protected abstract string ThresholdFormat { get; }
    protected abstract GameUnit[] ShownKinds { get; }
    protected abstract (int[] thresholds, List<ItemRewardData> reward) Mission();
    protected abstract void ClaimReward();
    protected abstract int GetDatumPoint();
    protected abstract int UpdateScore();
    /// <summary>Writes the progress reached (and the panels with a title, whether the mission counts as done).</summary>
    protected abstract void ShowProgress();

    protected override void Start()
    {
        SlotReward();
        var stats = GameStatistic.Instance;
        if (stats.isOpenEventNoel) SetEventNoel();
        SetCombatEvent();
    }

    private void SlotReward()
    {
        mySequence = Tweens.Sequence();
        var (thresholds, reward) = Mission();
        var stats = GameStatistic.Instance;
        int gold = stats.money;
        Settle();
        ShowProgress();
        var r = ResourceChapter.Instance;
        if (imgMoney is not null)
        {
            imgMoney.sprite = r.sprIconNewMoney;
            imgMoney.SetNativeSize();
        }
        mySequence.Append(CountUp(txtMoney, gold, gold * 0.03f));
        mySequence.Append(CountUp(txtScore, SettledScore, 1f));
        int datum = GetDatumPoint();
        if (datum >= 0)
            for (int i = 0; i < tick.Length; i++) tick[i]?.gameObject.SetActive(i <= datum);
        for (int i = 0; i < reward.Count && i < uiGruopSlotRewards.Length; i++)
        {
            var slot = uiGruopSlotRewards[i];
            var line = reward[i];
            if (slot.txtAmountItem is not null) slot.txtAmountItem.text = line.amount.ToString(CultureInfo.InvariantCulture);
            if (slot.txtProgess is not null && i < thresholds.Length) slot.txtProgess.text = string.Format(CultureInfo.InvariantCulture, ThresholdFormat, thresholds[i]);
            if (slot.iconSlotItemObject is { } icon && Array.IndexOf(ShownKinds, line.kind) >= 0)
            {
                icon.sprite = Icon(r, line);
                if (line.kind is GameUnit.Money or GameUnit.Gem) icon.rectTransform.localScale = new Vector3(2, 2, 1);
                icon.SetNativeSize();
            }
        }
        stats.logForServer += ChangeLogText;
        stats.UpdateToServer(false);
    }

    /// <summary>
    /// Pays the tiers reached and the battle's gold, adds the league score and sets the campaign chapter
    /// back, as one save; a second call does nothing, so a battle is paid once.
    /// </summary>
    public void Settle()
    {
        if (settled) return;
        settled = true;
        int gold = GameStatistic.Instance.money;
        using (var tx = SaveLoadHandler.Begin())
        {
            ClaimReward();
            GameUnitWrapper.Instance.AddMoney(gold);
            SettledScore = UpdateScore();
            var campaign = CampainLevelManager.Instance;
            campaign.SetChapter(campaign.HighestChapter);
            tx.Commit();
        }
        LogResourceManager.LogResource("source", GoldLogItemType, "collect", "gold", gold);
    }

    private static Sprite? Icon(ResourceChapter r, ItemRewardData line) => line.kind switch
    {
        GameUnit.Money => r.sprIconNewMoney,
        GameUnit.Gem => r.sprIconNewGem,
        GameUnit.ModuleAircraft => r.iconAircraftKinds.ElementAtOrDefault(line.kindOfModule),
        GameUnit.ModuleWingman => r.iconWingManKinds.ElementAtOrDefault(line.kindOfModule),
        GameUnit.ModuleDevice => r.iconDeviceKinds.ElementAtOrDefault(line.kindOfModule),
        GameUnit.Boost => r.iconBoostKinds.ElementAtOrDefault(line.kindOfModule),
        GameUnit.ModuleGoldenAircraft => r.sprIconGoldenAircraftModule,
        GameUnit.ModuleGoldenWingman => r.sprIconGoldenWingmanModule,
        _ => r.sprIconGoldenDeviceModule,
    };

    /// <summary>The bells of the battle, shown only (the battle's end paid them).</summary>
    public void SetEventNoel()
    {
        int ring = GameStatistic.Instance.ring;
        if (ring <= 0)
        {
            RingCollect?.SetActive(false);
            return;
        }
        RingCollect?.SetActive(true);
        mySequence?.Append(CountUp(txtRing, ring, ring * 0.03f));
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

    private static Tween CountUp(Text? label, int to, float seconds)
    {
        float shown = 0;
        if (label is not null) label.text = "0";
        return Tweens.To(() => shown, v => { shown = v; if (label is not null) label.text = ((int)v).ToString(CultureInfo.InvariantCulture); }, to, seconds);
    }

    /// <summary>The whole percent of <paramref name="start"/> that <paramref name="remain"/> is, 0 without start hit points.</summary>
    protected static int Percent(int remain, int start) => start > 0 ? (int)((float)remain / start * 100f) : 0;

    /// <summary>To the chapter map in a new menu.</summary>
    public void OpenNextSceneChapter()
    {
        Time.timeScale = 1;
        if (LoadingManager.Instance is { } loading) loading.LoadingSceneWithAnimation(GameDataInfo.SCENE_NAME_MENU);
        else SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        AutoNextMenu.keyMenu = 1;
        SFXManager.Instance?.PlayClip(GameConst.UiSfx_Click, 1f);
    }

    public void Back() => VistraManager.Instance?.Back();
}
