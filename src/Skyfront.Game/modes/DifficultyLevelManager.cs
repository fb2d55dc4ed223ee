/*
 * Keeps the difficulty picker in step with CampainLevelManager. A choice enters through
 * SelectDifficulty, which forwards it to ChooseDifficult; the display is painted in
 * EventChooseDifficult, the handler of the manager's OnChooseDifficult event, which also stores
 * the level and its state. SetupActiveDifficulty selects the manager's current difficulty and then
 * paints lock icons if the stored state is Locking.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Modes;

/// <summary>The level-start popup's three difficulty buttons, their frames, and the mission objective line.</summary>
public class DifficultyLevelManager : Behaviour
{
    [Serializable]
    public sealed class UIGroupDifficulty
    {
        public DifficultKind difficultKind;
        public Button? btnSelectDifficulty;
        public Image? iconDifficulty;
        public Image? iconSelectedState;
        public Image? iconBorderDiff;
    }

    /// <summary>
    /// Order matters: positions are compared with the number of the highest open difficulty and
    /// used as frame numbers, so entries must run easy, medium, hard.
    /// </summary>
    public UIGroupDifficulty[] uiGroupDifficultys = [];
    public Text? txtObjective;
    public Sprite? sprEasyIdle, sprMediumIdle, sprHardIdle;
    public Sprite? sprEasySelect, sprMediumSelect, sprHardSelect;
    public Sprite? sprEasyLock, sprMediumLock, sprHardLock;
    public Sprite? sprBorderLock, sprBorderUnlockEasy, sprBorderUnlockMedium, sprBorderUnlockHard;
    public int tempIndexDifficulty = -1;
    public CampainLevel? campainLevelInfo;
    public LevelStateData stateLevel;

    protected override void Awake() => CampainLevelManager.OnChooseDifficult += EventChooseDifficult;

    /// <summary>
    /// The event is reached through the type, not an instance, so without this removal it would go
    /// on calling a destroyed popup.
    /// </summary>
    protected override void OnDestroy() => CampainLevelManager.OnChooseDifficult -= EventChooseDifficult;

    /// <summary>
    /// Forgets the last choice, so the same difficulty is forwarded again after the popup is
    /// reopened instead of being dropped as a repeat.
    /// </summary>
    protected override void OnDisable() => tempIndexDifficulty = -1;

    public void SelectDifficulty(int index)
    {
        // A repeated index stops here. An index outside 0 to 2 is remembered below but not
        // forwarded.
        if (index == tempIndexDifficulty) return;
        tempIndexDifficulty = index;
        if (index is >= 0 and <= 2) CampainLevelManager.Instance.ChooseDifficult((DifficultKind)index);
    }

    public void SetupActiveDifficulty()
    {
        SelectDifficulty((int)CampainLevelManager.Instance.CurrentDifficult);
        if (stateLevel != LevelStateData.Locking) return;
        foreach (var g in uiGroupDifficultys)
            if (g.iconDifficulty is not null) g.iconDifficulty.sprite = Lock(g.difficultKind);
    }

    private Sprite? Lock(DifficultKind k) => k switch { DifficultKind.Easy => sprEasyLock, DifficultKind.Medium => sprMediumLock, _ => sprHardLock };
    private Sprite? Idle(DifficultKind k) => k switch { DifficultKind.Easy => sprEasyIdle, DifficultKind.Medium => sprMediumIdle, _ => sprHardIdle };
    private Sprite? Select(DifficultKind k) => k switch { DifficultKind.Easy => sprEasySelect, DifficultKind.Medium => sprMediumSelect, _ => sprHardSelect };

    public void EventChooseDifficult(CampainLevel level, LevelRewardInfo reward)
    {
        campainLevelInfo = level;
        stateLevel = level.state;
        var current = CampainLevelManager.Instance.CurrentDifficult;
        foreach (var g in uiGroupDifficultys) g.iconSelectedState?.gameObject.SetActive(g.difficultKind == current);
        bool framesSet = false;
        if (stateLevel is LevelStateData.Unlocked or LevelStateData.Passed)
        {
            int h = (int)level.HighestDifficult();
            for (int i = 0; i < uiGroupDifficultys.Length; i++)
            {
                var g = uiGroupDifficultys[i];
                if (g.iconDifficulty is null) continue;
                // With a highest difficulty of 1, entries 0 and 1 get their select or idle icon
                // and entry 2 its lock.
                if (i > h)
                {
                    if (g.difficultKind == DifficultKind.Hard) g.iconDifficulty.sprite = sprHardLock;
                    else if (g.difficultKind == DifficultKind.Medium) g.iconDifficulty.sprite = sprMediumLock;
                }
                else g.iconDifficulty.sprite = g.difficultKind == current ? Select(g.difficultKind) : Idle(g.difficultKind);
            }
            if (stateLevel == LevelStateData.Passed)
            {
                // Set for a passed level whatever its stars, so the all-locked pass below skips
                // it. Two stars give the easy and medium frames and a locked third.
                framesSet = true;
                if (level.numberOfStar is >= 1 and <= 3)
                {
                    Frame(0, sprBorderUnlockEasy);
                    Frame(1, level.numberOfStar >= 2 ? sprBorderUnlockMedium : sprBorderLock);
                    Frame(2, level.numberOfStar >= 3 ? sprBorderUnlockHard : sprBorderLock);
                }
            }
        }
        if (!framesSet)
            for (int i = 0; i < uiGroupDifficultys.Length; i++) Frame(i, sprBorderLock);
        // The condition is a fraction: 0.5 reads as 50%.
        if (txtObjective is not null)
            txtObjective.text = "Kill <color=yellow>" + (CampainLevelManager.Instance.GetKilledEnemyCondition() * 100).ToString(CultureInfo.InvariantCulture) + "%</color> Enemy or More";
    }

    private void Frame(int i, Sprite? sprite)
    {
        // Tolerates fewer than three groups and a group without a frame image.
        if (i < uiGroupDifficultys.Length && uiGroupDifficultys[i].iconBorderDiff is { } frame) frame.sprite = sprite;
    }
}
