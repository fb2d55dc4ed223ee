using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// Plays the first run the way a new player does, from the intro cut-scene to the menu: each line of the
/// conversation pressed, the cut-scene watched to its end, each guided step's button pressed with a real
/// press and release over it, and the first battle flown by the test pilot.
/// </summary>
internal sealed class FirstRun
{
    public const string Battle = DialogManager.IntroBattleScene;
    private readonly FoundationWorld w;
    private readonly InputState input;
    private bool pressing;

    public FirstRun(FoundationWorld w)
    {
        this.w = w;
        input = InputState.Of(w.World);
    }

    /// <summary>Lines pressed, in order, and the guided steps pressed.</summary>
    public List<string> Lines { get; } = new();

    public int StepsPressed { get; private set; }

    public LevelState BattleEnd { get; private set; }

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>Plays on until the menu is up; fails if it is not within <paramref name="maxSeconds"/> of game time.</summary>
    public void ToMenu(float maxSeconds = 240f)
    {
        ScriptedPilot? pilot = null;
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames && Active != GameDataInfo.SCENE_NAME_MENU; i++)
        {
            if (Active == GameDataInfo.SCENE_NAME_INTRO) Talk();
            else if (Active == Battle)
            {
                if (PressGuidedStep()) pilot?.Release();
                else if (LevelManager.Instance is { } level)
                {
                    if (level.State is LevelState.Victory or LevelState.Defeat)
                    {
                        BattleEnd = level.State;
                        pilot?.Release();
                    }
                    else (pilot ??= new ScriptedPilot(w.World, ScriptedPilot.Plan.Fight)).Fly();
                }
            }
            w.Step();
        }
        pilot?.Release();
        Assert.True(Active == GameDataInfo.SCENE_NAME_MENU, $"the first run ended in {Active}, not the menu: {State()}");
    }

    private string State()
    {
        var t = EngineObject.FindObjectOfType<TutorialSystem>();
        var level = LevelManager.Instance;
        string waves = level is null ? "" : string.Join(",", level.listSequenceWave.Select(x => $"{x.name}:{x.State}[{string.Join(" ", x.ActiveTurns.Select(t => $"{t.name} run {t.IsRunning} total {t.TotalEnemy} remain {t.EnemyRemain}"))}]"));
        return $"waves {waves} level {level?.State}, time {Time.time:0.0} s at scale {Time.timeScale}, tutorial {t?.indexTutorial} step {t?.currentStep}/{t?.maxStep} running {t?.runningTutorial} " +
            $"target {t?.targetDynamicButtonOnUI?.name}, steps pressed {StepsPressed}, lines {Lines.Count}, enemies {EngineObject.FindObjectsOfType<BaseEnemy>().Length}";
    }

    /// <summary>While a line is up, the next press comes once it has typed in.</summary>
    private void Talk()
    {
        var dialog = EngineObject.FindObjectOfType<DialogManager>();
        if (dialog?.panelDialog is not { activeInHierarchy: true } || dialog.currentLog == 0 || dialog.tweenTextLog is { } typing && typing.IsActive() && !typing.IsComplete()) return;
        Lines.Add(dialog.txtDescriptionLog!.text);
        dialog.btnNext!.onClick.Invoke();
    }

    /// <summary>A real press and release over the button the tutorial points at; true while a step is being pressed.</summary>
    private bool PressGuidedStep()
    {
        var tutorial = EngineObject.FindObjectOfType<TutorialSystem>();
        if (pressing)
        {
            input.SetMouseButton(0, false);
            pressing = false;
            StepsPressed++;
            return true;
        }
        if (tutorial is not { runningTutorial: true } || tutorial.targetDynamicButtonOnUI is not { } target || !target.gameObject.activeInHierarchy) return false;
        var r = ((RectTransform)target.transform).screenRect;
        input.SetPointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        input.SetMouseButton(0, true);
        pressing = true;
        return true;
    }
}
