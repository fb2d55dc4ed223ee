using System.Globalization;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The mission banner of a campaign battle: at the start it pops up with the difficulty mark and the kill
/// ratio the difficulty asks for, and at victory again with a tick or a cross for whether it was met.
/// </summary>
public class UIMissionLevel : Behaviour
{
    public const string DescriptionTerm = "mission_ingame_destroy_enemies";
    private const float SubscribeDelay = 3f, ShowTime = 0.4f, HoldTime = 1.25f, HideTime = 0.2f;

    public GameObject? panelMission;
    public Text? txtDescription;
    public bool isLevel;

    private LevelManager? level;
    private Tween? showing;

    protected override void Start()
    {
        isLevel = SceneManager.GetActiveScene().name.Contains("Level", StringComparison.Ordinal);
        if (!isLevel) return;
        GetDescriptionMission(false);
        EndGameState();
        this.Delay(SubscribeDelay, Subscribe, true);
    }

    private void Subscribe()
    {
        level = LevelManager.Instance;
        if (level is not null) level.OnStateChange += StateChanged;
    }

    protected override void OnDestroy()
    {
        if (level is not null) level.OnStateChange -= StateChanged;
    }

    private void StateChanged()
    {
        if (level is null || level.State != LevelState.Victory) return;
        GetDescriptionMission(true);
        EndGameState();
    }

    public void GetDescriptionMission(bool isCheckStatusMission)
    {
        var campaign = CampainLevelManager.Instance;
        string prefix = campaign.CurrentDifficult switch
        {
            DifficultKind.Hard => "<sprite=2> ",
            DifficultKind.Medium => "<sprite=1> ",
            DifficultKind.Easy => "<sprite=0> ",
            _ => "",
        };
        string percent = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(campaign.GetKilledEnemyCondition() * 100f));
        string text = prefix + ScriptLocalization.Get(DescriptionTerm).Replace("%{number}", percent, StringComparison.Ordinal);
        if (isCheckStatusMission) text += campaign.isCompleteMission ? " <sprite=3>" : " <sprite=4>";
        if (txtDescription is not null) txtDescription.text = text;
    }

    public void EndGameState()
    {
        if (panelMission is null) return;
        var panel = panelMission;
        showing?.Kill();
        panel.SetActive(true);
        panel.transform.localScale = Vector3.Zero;
        // The scaling follows game time; the hold between is real time.
        showing = panel.transform.DOScale(1f, ShowTime).SetEase(Ease.InOutSine).SetTarget(panel)
            .OnComplete(() => showing = Tweens.DelayedCall(HoldTime, () =>
            {
                if (!panel) return;
                showing = panel.transform.DOScale(0f, HideTime).SetEase(Ease.InOutSine).SetTarget(panel)
                    .OnComplete(() => { if (panel) panel.SetActive(false); });
            }, true).SetTarget(panel));
    }
}
