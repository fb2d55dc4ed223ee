using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Economy;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Modes;

/// <summary>
/// The stealth battle: draws the level's waves, brings each aircraft in itself (guns on only the first time,
/// hit box off for a moment), runs the detection meter that the searchlights follow, raises the alarm that
/// fires every stealth enemy, and places the nine antennas on their timetable.
/// </summary>
public class ModeGameStealthManager : NbkSingleton<ModeGameStealthManager>
{
    /// <summary>Parent of the drawn waves and of the antennas.</summary>
    public LevelManager? levelManager;
    /// <summary>The waves a battle draws its six from (inactive templates).</summary>
    public List<GameObject?> storeTemplateWaves = new();
    public List<EnemyStealth> lstEnemyStealth = new();
    /// <summary>An effect kept on the active aircraft.</summary>
    public Transform? fxFollowPlayer;
    public bool isFirstStartGame;
    /// <summary>The newest aircraft's hit-box timer (real time).</summary>
    public Tween? tweenRespawnPlayer;
    public GameObject? clonePlayer;
    /// <summary>Set while an alarm runs: a second one waits for it to end.</summary>
    public bool isFireAllEnemyStealth;
    public List<TriggerDetectorStealth> lstTriggerDetectorStealth = new();
    /// <summary>The light that holds the player.</summary>
    public TriggerDetectorStealth? triggerDetectSeleted;
    public bool isPlayerDetected;
    /// <summary>The alarm has been raised for this detection; the lights ignore the player until it ends.</summary>
    public bool isFiredPlayer;
    /// <summary>The detection meter, 0 to <see cref="durationForwardLight"/>.</summary>
    public float timeLineLighting;
    /// <summary>The lights' opacity, 0 to 1.</summary>
    public float timeLineColorAlpha = 1f;
    public Color colorAlpha = Color.white;
    public const float durationForwardLight = 2f;
    public const float durationBackLight = 5f;
    public const int number_of_phase_each_level = 3;
    public const int number_of_item_each_phase = 3;
    public GameObject?[] stealthItem_1 = Array.Empty<GameObject?>();
    public GameObject?[] stealthItem_2 = Array.Empty<GameObject?>();
    public GameObject?[] stealthItem_3 = Array.Empty<GameObject?>();
    /// <summary>The hint shown on the battle's first antenna.</summary>
    public GameObject? tutorialText;
    public int totalItem;
    public bool isFirstTimeInScene = true;
    public Transform? tut;
    /// <summary>The six orders of the three item types.</summary>
    public static readonly int[][] listPhaseRandom = { [1, 2, 3], [1, 3, 2], [2, 1, 3], [2, 3, 1], [3, 1, 2], [3, 2, 1] };
    /// <summary>The range of an item's extra delay in seconds.</summary>
    public Vector2 timeRangeByPhase = new(5f, 7f);

    /// <summary>Waves drawn when the battle wakes.</summary>
    public const int WavesDrawn = 6;
    /// <summary>Seconds of an alarm.</summary>
    public const float AlarmLength = 3f;
    /// <summary>Seconds the hit box of a new aircraft stays off (real time).</summary>
    public const float RespawnGrace = 1.5f;
    /// <summary>The meter's fill is summed frame by frame: this close to full counts as full.</summary>
    private const float FullTolerance = 1e-4f;

    private SpawnPlayer? spawner;
    private Coroutine? warning;

    protected override void Awake()
    {
        base.Awake();
        // This manager plays each aircraft's fly-in itself.
        PlayerHealth.useRespawDefeault = false;
        if (levelManager is not null && levelManager && storeTemplateWaves.Count > 0)
        {
            for (int i = 0; i < WavesDrawn; i++)
            {
                if (GameRandom.Pick(storeTemplateWaves) is not { } template || !template) continue;
                var wave = Instantiate(template, levelManager.transform);
                wave.name = template.name;
                wave.transform.position = Vector3.Zero;
                wave.SetActive(true);
            }
        }
        QuestHandlerRework.Instance.DoTheQuest(QuestName.Whothere, 1);
    }

    protected override void Start()
    {
        this.Delay(1f, CreateNewStealthWave);
        spawner = SpawnPlayer.Instance;
        if (spawner is not null) spawner.OnSwitchPlayer += OnSpawnPlayer;
        if (levelManager is not null && levelManager) levelManager.OnStateChange += OnLevelStateChange;
        this.Delay(0.25f, () => OnSpawnPlayer(0));
    }

    protected override void OnDestroy()
    {
        PlayerHealth.useRespawDefeault = true;
        tweenRespawnPlayer?.Kill();
        tweenRespawnPlayer = null;
        if (spawner is not null && spawner) spawner.OnSwitchPlayer -= OnSpawnPlayer;
        if (levelManager is not null && levelManager) levelManager.OnStateChange -= OnLevelStateChange;
    }

    private void OnLevelStateChange()
    {
        if (fxFollowPlayer is not null && fxFollowPlayer) fxFollowPlayer.gameObject.SetActive(false);
        ClearDetection();
    }

    /// <summary>Brings in the active aircraft (the argument is not used).</summary>
    public void OnSpawnPlayer(int indexAircraft)
    {
        clonePlayer = null;
        if (SpawnPlayer.Instance is { } s)
            foreach (var life in s.listPlayerUser)
                if (life.obj is not null && life.obj && life.obj.activeInHierarchy) { clonePlayer = life.obj; break; }
        if (clonePlayer is not null)
        {
            var health = clonePlayer.GetComponentInChildren<PlayerHealth>(true);
            health?.MoveActiveRespawn(!isFirstStartGame);
            // A grace still running for an earlier aircraft ends now, so its hit box is not left off.
            tweenRespawnPlayer?.Kill(true);
            tweenRespawnPlayer = null;
            if (health?.GetComponent<Collider2D>() is { } box)
            {
                box.enabled = false;
                tweenRespawnPlayer = Tweens.DelayedCall(RespawnGrace, () => { if (box) box.enabled = true; }, ignoreTimeScale: true);
            }
        }
        isFirstStartGame = true;
        if (SpawnPlayer.Instance is { } sp)
            foreach (var w in sp.listWingmanUser)
                if (w is not null && w && w.activeSelf) { w.SetActive(false); break; }
        ClearDetection();
    }

    private void ClearDetection()
    {
        triggerDetectSeleted = null;
        isPlayerDetected = false;
        isFiredPlayer = false;
    }

    /// <summary>Clears the detection (for scene data to call).</summary>
    public void SetNullTriggerDetectorStealth() => ClearDetection();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        timeLineLighting += isPlayerDetected ? dt : -dt * (durationForwardLight / durationBackLight);
        if (timeLineLighting > durationForwardLight - FullTolerance) timeLineLighting = durationForwardLight;
        timeLineLighting = Math.Clamp(timeLineLighting, 0f, durationForwardLight);
        timeLineColorAlpha = Math.Clamp(timeLineColorAlpha + (isFiredPlayer ? -2f * dt : dt), 0f, 1f);
        colorAlpha.a = timeLineColorAlpha;
        // No light leaves the list while it is posed; indexing keeps the frame free of allocations.
        for (int i = 0; i < lstTriggerDetectorStealth.Count; i++)
            if (lstTriggerDetectorStealth[i] is { } light && light) light.OnUpdate(dt, timeLineLighting, colorAlpha);
        if (isPlayerDetected && timeLineLighting >= durationForwardLight && !isFiredPlayer)
        {
            isFiredPlayer = true;
            SendMessageToAllEnemyStealth();
        }
        if (clonePlayer is not null && clonePlayer && fxFollowPlayer is not null && fxFollowPlayer)
            fxFollowPlayer.position = clonePlayer.transform.position;
    }

    /// <summary>The alarm: every stealth enemy fires, then after 3 s the detection starts afresh.</summary>
    public void SendMessageToAllEnemyStealth()
    {
        if (isFireAllEnemyStealth) return;
        foreach (var e in lstEnemyStealth.ToArray())
            if (e) e.ListingFireBulletHellByDetector();
        if (warning is not null) StopCoroutine(warning);
        warning = StartCoroutine(WarningStealth());
    }

    private IEnumerator WarningStealth()
    {
        isFireAllEnemyStealth = true;
        yield return new WaitForSeconds(AlarmLength);
        isFireAllEnemyStealth = false;
        ClearDetection();
        timeLineLighting = 0f;
        warning = null;
    }

    /// <summary>The item schedule: three phases of three antennas, one every 20 s or so.</summary>
    public void CreateNewStealthWave()
    {
        for (int p = 0; p < number_of_phase_each_level; p++)
        {
            var items = PhaseDraw(p);
            for (int s = 0; s < number_of_item_each_phase; s++)
            {
                var item = items[s];
                this.Delay(GetTimeWithoutSequenceWave(p * number_of_item_each_phase + s), () => CreateStealthItem(item));
            }
        }
    }

    // The battle's first antenna is always of type 1: phase 0 draws only the orders that start with it.
    private GameObject[] PhaseDraw(int phase)
    {
        var order = listPhaseRandom[GameRandom.Range(0, phase == 0 ? 2 : listPhaseRandom.Length)];
        var items = new GameObject[order.Length];
        for (int i = 0; i < order.Length; i++) items[i] = Spawn((StealthItemType)(order[i] - 1));
        return items;
    }

    /// <summary>Makes an inactive copy of one template of the type.</summary>
    public GameObject Spawn(StealthItemType type)
    {
        var list = type switch
        {
            StealthItemType.Item_1 => stealthItem_1,
            StealthItemType.Item_2 => stealthItem_2,
            StealthItemType.Item_3 => stealthItem_3,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, $"{name}: no stealth item type {(int)type}"),
        };
        if (list.Length == 0) throw new InvalidOperationException($"{name}: no templates for stealth item type {type}");
        var template = GameRandom.Pick(list) ?? throw new InvalidOperationException($"{name}: a template of stealth item type {type} is missing");
        var item = Instantiate(template);
        item.name = template.name;
        item.SetActive(false);
        totalItem++;
        return item;
    }

    /// <summary>Seconds before item <paramref name="index"/> comes: 20 s per item, plus 5 to 7.</summary>
    public float GetTimeWithoutSequenceWave(int index) => GameRandom.Range(timeRangeByPhase.X, timeRangeByPhase.Y) + index * 20f;

    /// <summary>Places an item above the field and lets it come down with the background.</summary>
    public void CreateStealthItem(GameObject? item)
    {
        if (item is null || !item) return;
        if (levelManager is not null && levelManager) item.transform.SetParent(levelManager.transform, true);
        item.transform.position = new Vector3(0, 12, 0);
        if (item.GetComponent<ScrollWave>() is { } scroll) scroll.enabled = true;
        item.SetActive(true);
    }

    /// <summary>Shows the hint under <paramref name="target"/> the first time in the battle.</summary>
    public void CheckShowTutorial(Transform target, Vector3 pos)
    {
        if (!isFirstTimeInScene || tutorialText is null || !tutorialText) return;
        var hint = Instantiate(tutorialText, target);
        hint.transform.localPosition = pos;
        hint.SetActive(true);
        tut = hint.transform;
        isFirstTimeInScene = false;
    }

    public void TurnOffTut()
    {
        if (tut is not null && tut && tut.gameObject.activeSelf) tut.gameObject.SetActive(false);
    }
}
