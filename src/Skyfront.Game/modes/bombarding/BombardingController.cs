using System.Collections;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The bombarding scene's bases: makes them, runs the one countdown of the base under the aircraft,
/// counts the bases done (destroyed or scrolled away) and shows the hint on the first base of the battle.
/// </summary>
public class BombardingController : SceneSingleton<BombardingController>
{
    /// <summary>A countdown began: draw from origin to target.</summary>
    public event Action<Transform, Transform> OnDrawLine = delegate { };
    /// <summary>A countdown stopped.</summary>
    public event Action OnHideLine = delegate { };
    /// <summary>A countdown completed on the base whose aim point is the target.</summary>
    public event Action<Transform> OnFinishDestroy = delegate { };
    /// <summary>One more base is done (destroyed or scrolled away).</summary>
    public event Action OnBaseDestroyed = delegate { };

    public float timeToDestroy = 3f;
    public Transform? currentBase;
    public int totalBase;
    public int totalBaseDestroyed;
    public GameObject?[] bombardingBases_1 = [];
    public GameObject?[] bombardingBases_2 = [];
    public GameObject?[] bombardingBases_3 = [];
    public GameObject? explosion;
    public GameObject? tutorialText;
    public bool isFirstTimeInScene = true;
    /// <summary>The six orders in which a phase brings the three base types.</summary>
    public int[][] listPhaseRandom = [[1, 2, 3], [1, 3, 2], [2, 1, 3], [2, 3, 1], [3, 1, 2], [3, 2, 1]];
    /// <summary>The range of a base's extra delay, in seconds.</summary>
    public Vector2 timeRangeByPhase = new(5f, 7f);
    public Transform? tut;

    public const float SecondsPerSlot = 20f;
    public static readonly Vector3 HintOffset = new(-0.1f, 2f, 0f);

    private Coroutine? countdown;

    protected override void Start()
    {
        totalBase = 0;
        totalBaseDestroyed = 0;
    }

    /// <summary>An inactive copy of a template of the given type (index 0 to 2), counted as one more base.</summary>
    public GameObject Spawn(BombardingBaseType type)
    {
        var templates = (int)type switch
        {
            0 => bombardingBases_1,
            1 => bombardingBases_2,
            2 => bombardingBases_3,
            _ => throw new ArgumentOutOfRangeException(nameof(type), (int)type, "a bombarding base type is 0, 1 or 2"),
        };
        if (templates.Length == 0) throw new InvalidOperationException($"no bombarding base templates of type {(int)type}");
        var template = templates[GameRandom.Range(0, templates.Length)]
            ?? throw new InvalidOperationException($"a bombarding base template of type {(int)type} is missing");
        var copy = Instantiate(template);
        copy.SetActive(false);
        totalBase += 1;
        return copy;
    }

    /// <summary>The three inactive bases of one phase, in one of the six type orders drawn at random.</summary>
    public GameObject[] SpawnPhase()
    {
        var order = listPhaseRandom[GameRandom.Range(0, listPhaseRandom.Length)];
        var bases = new GameObject[order.Length];
        for (int i = 0; i < order.Length; i++) bases[i] = Spawn((BombardingBaseType)(order[i] - 1));
        return bases;
    }

    /// <summary>Seconds from the schedule's start until slot <paramref name="index"/> is placed.</summary>
    public float GetTimeWithoutSequenceWave(int index) =>
        GameRandom.Range(timeRangeByPhase.X, timeRangeByPhase.Y) + index * SecondsPerSlot;

    public void StartCounting(Transform origin, Transform des)
    {
        OnDrawLine(origin, des);
        currentBase = des;
        // One countdown at a time: a countdown left running would finish on whatever base came last.
        if (countdown is not null) StopCoroutine(countdown);
        countdown = StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        yield return new WaitForSeconds(timeToDestroy);
        countdown = null;
        FinishCounting();
    }

    public void StopCounting()
    {
        OnHideLine();
        if (countdown is not null)
        {
            StopCoroutine(countdown);
            countdown = null;
        }
        if (tut is not null && tut && tut.gameObject.activeSelf) tut.gameObject.SetActive(false);
    }

    public void FinishCounting()
    {
        var target = currentBase;
        if (target is null || !target) return;
        OnFinishDestroy(target);
        var holder = target.parent ?? target;
        var at = holder.position;
        if (explosion is not null && explosion)
        {
            var boom = Instantiate(explosion, new Vector3(at.X, at.Y - 1f, at.Z), Quaternion.Identity);
            boom.SetActive(true);
        }
    }

    public void DestroyOneBase()
    {
        totalBaseDestroyed += 1;
        OnBaseDestroyed();
    }

    public bool IsDestroyAllBase() => totalBase == totalBaseDestroyed;

    /// <summary>Removes a base with its whole template copy.</summary>
    public void Despawn(BombardingBaseController obj)
    {
        var root = obj.transform.parent ?? obj.transform;
        Destroy(root.gameObject);
    }

    /// <summary>The first base of the battle carries the hint above its aim point.</summary>
    public void CheckShowTutorial(Transform target)
    {
        if (!isFirstTimeInScene || tutorialText is null || !tutorialText) return;
        var hint = Instantiate(tutorialText, target);
        hint.transform.localPosition = HintOffset;
        if (hint.GetComponentInChildren<TextMesh>(true) is { } label) label.text = ScriptLocalization.Get("bombard_hint");
        hint.SetActive(true);
        tut = hint.transform;
        isFirstTimeInScene = false;
    }
}
