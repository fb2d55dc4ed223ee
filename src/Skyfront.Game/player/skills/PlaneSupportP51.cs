using System.Collections;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>
/// A P-51 support plane: flies its path from where it was called, its guns firing at the P-51's skill
/// damage, and goes back to the explosion pool at the path's end.
/// </summary>
public class PlaneSupportP51 : Behaviour
{
    public SplineMove? splineMove;
    public AircraftKind kind = AircraftKind.P51Mustang;
    public int hittingSkillDamage;
    [HideInInspector] public AircraftInfoNew? aircraftInfo;
    public int rankOfAircraft;
    public System.Numerics.Vector3 startPos;
    public ShotController[] shotCtrls = [];
    public Animator? anim;
    private static readonly WaitForEndOfFrame endOfFrame = new();

    protected override void Awake()
    {
        splineMove ??= GetComponent<SplineMove>();
        anim ??= GetComponent<Animator>();
        // The path's last point sends the plane home.
        if (splineMove?.pathContainer is { } path) splineMove.GetEvent(path.GetPathPoints().Length - 1).AddListener(Despawn);
    }

    protected override void OnEnable()
    {
        startPos = transform.position;
        if (splineMove is null) return;
        splineMove.moveToPath = true;
        splineMove.StartMove();
    }

    protected override void Start() => SetPlayerStats();

    public void SetPlayerStats()
    {
        aircraftInfo = AircraftHandler.Instance.GetAircraftInfo((int)kind);
        string scene = SceneManager.GetActiveScene().name;
        int level;
        if (scene.Contains("Introduce"))
        {
            rankOfAircraft = 3;
            level = 22;
        }
        else if (scene.Contains("TryEquipment"))
        {
            level = aircraftInfo.GetLevelTry();
            rankOfAircraft = aircraftInfo.GetRankTry();
        }
        else
        {
            level = aircraftInfo.GetLevel();
            rankOfAircraft = aircraftInfo.GetRank();
        }
        hittingSkillDamage = AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(kind, level)?.skillDamage ?? 0;
        foreach (var c in shotCtrls)
            foreach (var s in c.shotList)
                if (s.shotObj is not null) s.shotObj.damage = hittingSkillDamage;
    }

    public void Despawn()
    {
        transform.position = startPos;
        if (gameObject.activeInHierarchy) StartCoroutine(DespawnAtEndOfFrame());
    }

    private IEnumerator DespawnAtEndOfFrame()
    {
        yield return endOfFrame;
        // The path mover may have written its last point after the path's end called this.
        transform.position = startPos;
        if (PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }

    public void PlayAnimation(string nameAnimation) => anim?.Play(nameAnimation);
}
