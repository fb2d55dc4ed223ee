using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>
/// Guided tutorials: fixed lists of steps, each opening a popup and pointing at one button while a
/// full-screen blocker swallows every other touch, until the player releases over that button. The
/// menu's four tutorials keep their progress in plain flags ("Tarvo_TUTORIAL_1" to "_4"); other scenes
/// carry their own step lists.
/// </summary>
public class TutorialSystem : SceneSingleton<TutorialSystem>
{
    public const string Tutorial1 = "Tarvo_TUTORIAL_1", Tutorial2 = "Tarvo_TUTORIAL_2", Tutorial3 = "Tarvo_TUTORIAL_3", Tutorial4 = "Tarvo_TUTORIAL_4";
    /// <summary>Flag value of a tutorial closed when the program quit or the menu opened.</summary>
    public const int Closed = -10;
    /// <summary>Tween id of the pointer's animation.</summary>
    public const string PointerTweenId = "TargetTutorial";
    public static readonly string[] Flags = { Tutorial1, Tutorial2, Tutorial3, Tutorial4 };

    [Serializable]
    public sealed class UITutorial
    {
        public Popup? popup;
        public Button? rectTarget;
    }

    [Serializable]
    public sealed class StepTutorial
    {
        public string nameTutorial = "";
        public UITutorial[] steps = [];
    }

    public StepTutorial[] tutorials = [];
    public int indexTutorial;
    public int currentStep;
    public int maxStep;
    public bool runningTutorial;
    public Button? targetDynamicButtonOnUI;
    public RectTransform? targetTutorial;
    public RectTransform? rectBlockTouch;
    public bool hit;
    public GameObject?[] handleClickObjects = new GameObject?[3];
    public int TestTutorial;

    private readonly Coroutine?[] hintRoutines = new Coroutine?[3];
    private readonly List<RaycastResult> hits = new();
    private Button? lastTarget;
    private bool firstFrame = true;

    public void CheckTutorial(int input)
    {
        if ((uint)input < (uint)Flags.Length) PlayerPrefs.SetInt(Flags[input], 1);
        ForceCheckTutorial(input);
    }

    public void ForceCheckTutorial(int input)
    {
        indexTutorial = input;
        if (VistraManager.Instance is { } screens) screens.EscIsBack = false;
        maxStep = tutorials[input].steps.Length;
        currentStep = 0;
        runningTutorial = true;
        NextStep();
    }

    public void NextStep()
    {
        if (currentStep < maxStep)
        {
            var step = tutorials[indexTutorial].steps[currentStep];
            if (step.popup is not null) OpenPopup(step.popup);
            targetDynamicButtonOnUI = step.rectTarget;
            currentStep++;
        }
        else
        {
            if (VistraManager.Instance is { } screens) screens.EscIsBack = true;
            targetDynamicButtonOnUI = null;
            runningTutorial = false;
        }
        Tweens.Restart(PointerTweenId);
    }

    public void ForceChangeTargetDynamic(Button? input) => targetDynamicButtonOnUI = input;

    public void ForceChangeContentTutorial(int indexContent, int indexStep, Button? input) => tutorials[indexContent].steps[indexStep].rectTarget = input;

    /// <summary>Closes every tutorial that was ever started, so none starts again.</summary>
    public void CheckQuitTutorial()
    {
        foreach (string flag in Flags)
            if (PlayerPrefs.GetInt(flag, 0) != 0) PlayerPrefs.SetInt(flag, Closed);
    }

    public void OpenPopup(Popup popup) => VistraManager.Instance?.OpenPopup(popup);

    public void BackPopup() => VistraManager.Instance?.Back();

    public void ForceChangeTimeScale(float scale) => Time.timeScale = scale;

    public void ActiveCheckHandleClickObject(int index)
    {
        if (hintRoutines[index] is not null || !gameObject.activeInHierarchy) return;
        hintRoutines[index] = StartCoroutine(Hint(index));
    }

    public void DeactiveHandleClickObject(int index)
    {
        if (hintRoutines[index] is { } routine) StopCoroutine(routine);
        hintRoutines[index] = null;
        handleClickObjects[index]?.SetActive(false);
    }

    private System.Collections.IEnumerator Hint(int index)
    {
        yield return new WaitForSeconds(15f);
        handleClickObjects[index]?.SetActive(true);
        yield return new WaitForSeconds(3f);
        handleClickObjects[index]?.SetActive(false);
        hintRoutines[index] = null;
    }

    /// <summary>Developer reset: starts the test tutorial, then forgets every tutorial flag.</summary>
    public void Test()
    {
        CheckTutorial(TestTutorial);
        foreach (string flag in Flags) PlayerPrefs.DeleteKey(flag);
    }

    protected override void OnApplicationQuit() => CheckQuitTutorial();

    protected override void Update()
    {
        var target = Alive(targetDynamicButtonOnUI);
        if (firstFrame || target != lastTarget)
        {
            bool show = target is not null;
            targetTutorial?.gameObject.SetActive(show);
            rectBlockTouch?.gameObject.SetActive(show);
            lastTarget = target;
            firstFrame = false;
        }
        if (!runningTutorial) return;
        if (Input.GetMouseButtonUp(0) && !hit)
        {
            hits.Clear();
            var point = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
            EventSystem.current.RaycastAll(point, hits);
            foreach (var result in hits)
            {
                if (Alive(targetDynamicButtonOnUI) is not { } now) break;
                if (!Belongs(result.gameObject, now)) continue;
                // The blocker swallowed the real press: click for the player, then move on.
                now.onClick.Invoke();
                NextStep();
            }
        }
        // Keyboard players press the button pointed at with Return or Space.
        else if ((Input.GetKeyUp(KeyCode.Return) || Input.GetKeyUp(KeyCode.Space)) && Alive(targetDynamicButtonOnUI) is { } keyed && keyed.gameObject.activeInHierarchy)
        {
            keyed.onClick.Invoke();
            NextStep();
        }
        if (Alive(targetDynamicButtonOnUI) is { } shown && targetTutorial is not null && shown.transform is RectTransform rt)
            targetTutorial.position = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
    }

    private static Button? Alive(Button? b) => b is not null && b ? b : null;

    /// <summary>A hit on the button's own object, or on a graphic inside it that the press would reach the button through.</summary>
    private static bool Belongs(GameObject hit, Button target)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == target.gameObject) return true;
            if (t.GetComponent<Selectable>() is not null) return false;
        }
        return false;
    }
}
