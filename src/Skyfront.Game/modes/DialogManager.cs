using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The intro conversation over the cut-scene: when the scene starts it pauses the timeline and shows the
/// lines one at a time (the speaker's portrait opens, the line types in); after the last line the panel
/// hides and the timeline goes on. The skip leaves the cut-scene for the scripted first battle.
/// </summary>
public class DialogManager : Behaviour
{
    public const string SCRAMBER = " ";
    public const string STATE_ANIM_OPEN = "Open 1";
    public const string STATE_ANIM_IDLE = "idle";
    public const string LineTerm = "in_game_intro_conversation_{0}";
    public const string IntroBattleScene = "IntroduceInGame";
    /// <summary>Typing speed in characters per second.</summary>
    public const float CharactersPerSecond = 75f;

    /// <summary>One line: which portrait speaks, and the designers' copy of its text (what shows comes from the terms).</summary>
    [Serializable]
    public sealed class LogConversion
    {
        public int indexAvatarConversionOnActor;
        public string log = "";
    }

    public GameObject? panelDialog;
    public Button? btnNext;
    public Text? txtDescriptionLog;
    public PlayableDirector? director;
    public GameObject[] avatarConversionOnActor = [];
    public SkeletonAnimation?[] skeAvatarConversion = [];
    public List<LogConversion> logs = new();

    public Tweener? tweenTextLog;
    public int lenghtLog;
    public int currentLog;
    public int tempIndexActor = -1;

    protected override void Awake()
    {
        if (txtDescriptionLog is not null) txtDescriptionLog.text = SCRAMBER;
        skeAvatarConversion = new SkeletonAnimation?[avatarConversionOnActor.Length];
        for (int i = 0; i < avatarConversionOnActor.Length; i++)
            skeAvatarConversion[i] = avatarConversionOnActor[i]?.GetComponentInChildren<SkeletonAnimation>(true);
    }

    protected override void Start()
    {
        panelDialog?.SetActive(true);
        director?.Pause();
        lenghtLog = logs.Count;
        OnClickNextLog();
        btnNext?.onClick.AddListener(OnClickNextLog);
    }

    public void OnClickNextLog()
    {
        if (tweenTextLog is not null)
        {
            tweenTextLog.Kill(true);
            tweenTextLog = null;
        }
        foreach (var avatar in avatarConversionOnActor) avatar?.SetActive(false);
        if (currentLog >= lenghtLog)
        {
            panelDialog?.SetActive(false);
            director?.Resume();
            return;
        }
        int a = logs[currentLog].indexAvatarConversionOnActor;
        if ((uint)a < (uint)avatarConversionOnActor.Length) avatarConversionOnActor[a]?.SetActive(true);
        if (a != tempIndexActor)
        {
            tempIndexActor = a;
            if ((uint)a < (uint)skeAvatarConversion.Length && skeAvatarConversion[a] is { } ske)
            {
                ske.AnimationState.SetAnimation(0, STATE_ANIM_OPEN, false);
                ske.AnimationState.AddAnimation(0, STATE_ANIM_IDLE, true, 0f);
            }
        }
        var stats = GameStatistic.Instance;
        string line = ScriptLocalization.Get(string.Format(System.Globalization.CultureInfo.InvariantCulture, LineTerm, stats.counterConversationIntroduce));
        if (txtDescriptionLog is { } label)
        {
            label.text = "";
            tweenTextLog = Tweens.ToText(() => label.text, t => label.text = t, line, CharactersPerSecond, true, ScrambleMode.Custom, SCRAMBER)
                .SetSpeedBased()
                .SetEase(Ease.Linear)
                .SetTarget(label);
        }
        currentLog++;
        stats.counterConversationIntroduce++;
    }

    public void ForceSkipAllDialog()
    {
        director?.Stop();
        LoadingManager.Instance.LoadingSceneWithAnimation(IntroBattleScene);
    }
}
