using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The side-mode entry popup's content: the mode's artwork, title and mission, the pilot rank each
/// difficulty asks for, the chosen difficulty's six thresholds with their reward ranges, and Play (a free
/// play while one is left, else the gem price; with too few gems the button shakes).
/// </summary>
public class UIModeGame : Behaviour
{
    public const string ChildName = "[UIModeGame]";
    public const string ShakeTweenId = "ShakeBtnPlayModeGame";
    public const float ScrollSeconds = 0.15f;

    /// <summary>One reward slot of the popup: the kind's icon (tap for its explanation), the threshold and the amount range.</summary>
    [Serializable]
    public sealed class ItemReward
    {
        public Image? imgIcon;
        public Text? txtProgress;
        public Text? txtAmount;
    }

    public GameObject? overlayPopup;
    public ScrollRect? scrollUIGameMode;
    public GameObject[] navTabScrollUIGameMode = [];
    public Toggle[] toggleDifficultys = [];
    public Button? btnPlayGame;
    public Image? imgArtwork;
    public Text? txtTitleModeGame;
    public Text? txtDescriptionReward;
    public Text? txtCountTurnPlayGame;
    public Image[] iconRankDifficultys = [];
    public Transform? cacheRootParentGroupReward;
    public ItemReward[] itemRewardGameModes = [];
    public int cacheIndexDifficulty = -1;
    public GameModeKind cacheGameModeKind;
    public Sprite?[] sprArtWorks = [];
    public bool isRunningScrollUI;

    /// <summary>The short name of each mode (the chapter map's mode bar), by <see cref="GameModeKind"/>.</summary>
    public static readonly string[] ModeTerms = ["mode_bombarding", "mode_protect", "mode_stealth", "mode_submarine"];

    private Tween? showRewards;
    private bool leaving;

    protected override void OnEnable() => LocalizationManager.OnLocalizeEvent += ForceOpenUIModeGame;

    // Closing clears the selection, so the next set-up rolls the mission of the mode it shows.
    protected override void OnDisable()
    {
        LocalizationManager.OnLocalizeEvent -= ForceOpenUIModeGame;
        CloseModeGame();
    }

    protected override void Start()
    {
        // One page fills the view.
        if (scrollUIGameMode?.content?.GetComponent<GridLayoutGroup>() is { } grid && scrollUIGameMode.transform is RectTransform view)
            grid.cellSize = view.rect.size;
    }

    public void SetupUIGameMode(int kind) => SetupUIGameMode((GameModeKind)kind);

    public void SetupUIGameMode(GameModeKind kind)
    {
        cacheGameModeKind = kind;
        leaving = false;
        var mode = SideMode.Of(kind);
        if (imgArtwork is not null && (int)kind < sprArtWorks.Length && sprArtWorks[(int)kind] is { } art) imgArtwork.sprite = art;
        btnPlayGame?.onClick.RemoveAllListeners();
        if (txtTitleModeGame is not null) txtTitleModeGame.text = ScriptLocalization.Get(mode.TitleTerm);
        if (txtDescriptionReward is not null) txtDescriptionReward.text = ScriptLocalization.Get(mode.MissionTerm);
        var ranks = ResourceChapter.Instance.sprIconRankUnlockAircraft;
        for (int d = 0; d < iconRankDifficultys.Length; d++)
        {
            var icon = iconRankDifficultys[d];
            int rank = mode.PilotRank(d);
            if (icon is null || rank < 0 || rank >= ranks.Length) continue;
            icon.sprite = ranks[rank];
            icon.SetNativeSize();
            icon.rectTransform.sizeDelta *= 1.5f;
        }
        mode.DayCheck();
        btnPlayGame?.onClick.AddListener(() => Play(mode));
        ScrollUIGameMode(0);
        // Every set-up rolls the shown mode's mission: the result panel pays the mission rolled here.
        CloseModeGame();
        if (toggleDifficultys.Length > 0) toggleDifficultys[0].isOn = true;
        OnSelectedDifficulty(true);
    }

    public void ScrollUIGameMode(int endValue)
    {
        if (isRunningScrollUI) return;
        for (int i = 0; i < navTabScrollUIGameMode.Length; i++) navTabScrollUIGameMode[i]?.SetActive(i == endValue);
        if (scrollUIGameMode is not { } scroll) return;
        isRunningScrollUI = true;
        Tweens.To(() => scroll.horizontalNormalizedPosition, v => scroll.horizontalNormalizedPosition = v, endValue, ScrollSeconds)
            .SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this).OnComplete(() => isRunningScrollUI = false);
    }

    public void OnSelectedDifficulty(bool state)
    {
        if (!state) return;
        int d = 0;
        for (int i = 0; i < toggleDifficultys.Length; i++)
            if (toggleDifficultys[i].isOn) d = i;
        if (d == cacheIndexDifficulty) return;
        cacheIndexDifficulty = d;
        var mode = SideMode.Of(cacheGameModeKind);
        var (thresholds, lines) = mode.SetDifficult(d);
        for (int i = 0; i < thresholds.Length && i < lines.Count && i < itemRewardGameModes.Length; i++)
        {
            var slot = itemRewardGameModes[i];
            var line = lines[i];
            if (slot.txtProgress is not null) slot.txtProgress.text = string.Format(CultureInfo.InvariantCulture, mode.ThresholdFormat, thresholds[i]);
            if (slot.txtAmount is not null) slot.txtAmount.text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", line.min, line.max);
            if (slot.imgIcon is not { } icon) continue;
            EzDataBindingMenu.Instance.SetupImageWithGameUnit(icon, line.kind);
            if (line.kind is GameUnit.Money or GameUnit.Gem) icon.rectTransform.sizeDelta *= 2f;
            if (icon.GetComponent<Button>() is { } tap)
            {
                tap.onClick.RemoveAllListeners();
                var kind = line.kind;
                tap.onClick.AddListener(() => OpenPopupMiniItemReward(kind));
            }
        }
        if (txtCountTurnPlayGame is not null)
        {
            int turns = mode.TurnRemain();
            txtCountTurnPlayGame.text = turns < 1
                ? string.Format(CultureInfo.InvariantCulture, ScriptLocalization.key_play + " <sprite=3> {0}", mode.GemToPlay())
                : string.Format(CultureInfo.InvariantCulture, ScriptLocalization.key_play + "({0})", turns);
        }
        if (cacheRootParentGroupReward is { } group)
        {
            group.gameObject.SetActive(false);
            showRewards?.Kill();
            showRewards = Tweens.DelayedCall(ScrollSeconds, () => { if (group) group.gameObject.SetActive(true); }, ignoreTimeScale: true);
        }
    }

    private void Play(SideMode mode)
    {
        // The popup stays up while the battle loads: a second press must not spend a second play.
        if (leaving) return;
        if (mode.CheckCanPlayFree())
        {
            leaving = true;
            mode.PlayFree();
            Load(mode.Scene);
            return;
        }
        int price = mode.GemToPlay();
        // The charge and the spent play are saved together; nothing is spent while a free play is left.
        if (mode.PlayByGem())
        {
            leaving = true;
            Load(mode.Scene);
            LogResourceManager.LogResource("sink", mode.GemLogItemType, mode.ItemIdPrefix + mode.Difficult(), "gem", price);
            var stats = GameStatistic.Instance;
            stats.logForServer += "Gem -" + price.ToString(CultureInfo.InvariantCulture) + mode.ChangeLogWord;
            stats.UpdateToServer(true);
            return;
        }
        Tweens.Restart(ShakeTweenId);
    }

    private static void Load(string scene)
    {
        if (LoadingManager.Instance is { } loading) loading.LoadingSceneWithAnimation(scene);
        else SceneManager.LoadScene(scene);
    }

    public void OpenPopupMiniItemReward(GameUnit kind)
    {
        PopupMiniKind? panel = kind switch
        {
            GameUnit.Money => PopupMiniKind.Money,
            GameUnit.Gem => PopupMiniKind.Gems,
            GameUnit.ModuleAircraft => PopupMiniKind.RandomAircraftModule,
            GameUnit.ModuleWingman => PopupMiniKind.RandomWingmanModule,
            GameUnit.ModuleDevice => PopupMiniKind.RandomDeviceModule,
            GameUnit.Boost => PopupMiniKind.RandomBooster,
            GameUnit.ModuleGoldenAircraft => PopupMiniKind.GoldenAircraftModule,
            GameUnit.ModuleGoldenWingman => PopupMiniKind.GoldenWingmanModule,
            GameUnit.ModuleGoldenDevice => PopupMiniKind.GoldenDeviceModule,
            _ => null,
        };
        // A kind without a panel would open an empty popup.
        if (panel is not { } p) return;
        UIPopupInfoMini.ForceOpen();
        if (UIPopupInfoMini.Instance is { } mini && mini) mini.ShowPopupMini(p, 0);
    }

    public void CloseModeGame()
    {
        foreach (var toggle in toggleDifficultys)
        {
            if (!toggle) continue;
            if (toggle.group is { } group) group.SetAllTogglesOff(false);
            else toggle.SetIsOnWithoutNotify(false);
        }
        cacheIndexDifficulty = -1;
    }

    public void ClosePoupup() => VistraManager.Instance?.Back();

    public void ForceOpenUIModeGame()
    {
        GetComponentInParent<Popup>()?.eventOpen.Invoke();
        SetupUIGameMode(cacheGameModeKind);
    }

    /// <summary>Runs the mode's day check and returns its free plays left today.</summary>
    public static int TurnsOf(GameModeKind kind)
    {
        var mode = SideMode.Of(kind);
        mode.DayCheck();
        return mode.TurnRemain();
    }
}
