using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>
/// The aircraft carrier: its deck opens on a loop to launch ships, and its entrance is drawn as if the
/// scene came closer (the carrier, the background and the clouds grow; the player's aircraft swells and
/// shrinks with a camera shake). The turn's first carrier then raises <see cref="EventStartBoss"/>.
/// </summary>
public class AirportShip : EnemyParent
{
    public const string Open = "open";
    public const string ShakeTween = "ShakeCameraAirBossShip";

    [EnemyEventCustom("Sự kiện dùng để Drop Boat")] public EnemyEvent? EventDropShip;
    [EnemyEventCustom("Sự kiện dùng để Start Event Boss")] public EnemyEvent? EventStartBoss;
    public Transform? obj;

    [EnemyAction]
    public void DropShipByAirportShip(float timeLoop)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(DeckLoop(timeLoop));
    }

    private System.Collections.IEnumerator DeckLoop(float timeLoop)
    {
        while (gameObject.activeInHierarchy)
        {
            PlaySpinAnimation(Open);
            yield return new WaitForSeconds(timeLoop);
        }
    }

    /// <summary>The deck animation's launch moment.</summary>
    public void DropShip() => EventDropShip?.Invoke();

    /// <summary>The aircraft in play swells as the scene comes closer, then settles back, with a shake each way.</summary>
    [EnemyAction]
    public void ZoomPlayer()
    {
        var spawner = SpawnPlayer.Instance;
        if (spawner is null || !spawner) return;
        int i = spawner.numberPlayerUser - 1;
        if (i < 0 || i >= spawner.listPlayerUser.Count || spawner.listPlayerUser[i].obj is not { } aircraft || !aircraft) return;
        obj = aircraft.transform;
        var t = obj;
        DoPlayTweenByID(ShakeTween, true);
        t.DOScale(1.5f, 3f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            DoPlayTweenByID(ShakeTween, true);
            if (t is not null && t) t.DOScale(1f, 3f).SetEase(Ease.OutQuad);
        });
    }

    [EnemyAction]
    public void ZoomBody(TurnManager turn)
    {
        var control = AirportShipControl.Instance;
        if (control is not null && control) control.Zoom();
        if (renderObject is null || !renderObject) return;
        renderObject.transform.DOScale(2.5f, 10f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (turn is null || !turn || turn.EnemyList.Count == 0) return;
            if (turn.EnemyList[0] is AirportShip first && first) first.EventStartBoss?.Invoke();
        });
    }
}

/// <summary>The carrier scene's cloud layer and background, which grow as the carrier comes closer.</summary>
public class AirportShipControl : NbkSingleton<AirportShipControl>
{
    public GameObject? cloud, bg;

    public void Zoom()
    {
        foreach (var layer in new[] { cloud, bg })
            if (layer is not null && layer) layer.transform.DOScale(1.5f, 8f).SetEase(Ease.OutQuad);
    }
}

/// <summary>
/// The carrier's deck gun: it takes aim at the player, and after a warning time runs a volley whose
/// steps spawn nothing themselves; each bound step (<see cref="SpawnBullet"/>) marks the aimed spot and
/// drops a bomb on it a second later.
/// </summary>
public class LinearLockOnShotAirportShip : VolleyShot
{
    public float m_angle = 180f;
    public bool m_setTargetFromTag = true;
    public string m_targetTagName = "Player";
    public bool m_randomSelectTagTarget;
    public Transform? m_targetTransform;
    public bool m_aiming;
    public float timeWarning = 1.5f;
    public GameObject? Warning;
    public Transform? posWarning;
    public GameObject?[] bullet = Array.Empty<GameObject?>();
    public Vector3 pos;
    public Transform? obj;

    public override void Shot()
    {
        AimTarget();
        if (!CanShot() || shooting) return;
        this.Delay(timeWarning, StartVolley);
    }

    /// <summary>Takes the spot the target is at now; the spot does not follow it afterwards.</summary>
    public void AimTarget()
    {
        m_targetTransform = FindTarget(m_targetTagName, m_randomSelectTagTarget);
        if (TargetLive) pos = m_targetTransform!.position;
    }

    private bool TargetLive => m_targetTransform is not null && m_targetTransform && m_targetTransform.gameObject.activeInHierarchy;

    protected override void Update()
    {
        if (!shooting) return;
        if (m_delayTimer >= 0f)
        {
            m_delayTimer -= Time.deltaTime;
            if (m_delayTimer >= 0f) return;
        }
        while (shooting)
        {
            FiredShot();
            m_nowIndex++;
            if (m_nowIndex >= bulletNum)
            {
                FinishedShot();
                return;
            }
            m_delayTimer = m_betweenDelay;
            if (m_delayTimer > 0f) return;
        }
    }

    protected override void Launch(Bullet bullet) { }

    /// <summary>A second on, a marker at the aimed spot; a second after that, a bomb there carrying the shot's damage.</summary>
    public void SpawnBullet() =>
        this.Delay(1f, () =>
        {
            if (!TargetLive || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) return;
            var at = pos;
            posWarning = Warning is not null && Warning ? pool.Spawn(Warning, at, Quaternion.Identity) : null;
            var marker = posWarning;
            this.Delay(1f, () =>
            {
                if (bullet.Length > 0 && bullet[GameRandom.Range(0, bullet.Length)] is { } template && template)
                {
                    obj = pool.Spawn(template, at, Quaternion.Identity);
                    if (obj.GetComponent<BulletGun5AirPortShip>() is { } bomb) bomb.Arm(damage);
                }
                if (marker is not null && marker && pool.IsSpawned(marker)) pool.Despawn(marker);
            });
        });
}

/// <summary>A carrier bomb: its damage carriers take its power whenever it is placed.</summary>
public class BulletGun5AirPortShip : Behaviour
{
    public int power;
    public BulletCore?[] bullet = Array.Empty<BulletCore?>();

    protected override void OnEnable() => CopyPower();

    public void Arm(int value)
    {
        power = value;
        CopyPower();
    }

    private void CopyPower()
    {
        foreach (var core in bullet)
            if (core is not null && core) core.power = power;
    }
}
