using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A gun ship: guns fired by number after a delay, and a laser that cycles on and off.</summary>
public class BossShip : EnemyParent
{
    public const float LaserOnSeconds = 2.5f, LaserOffSeconds = 2f;

    /// <summary>Gun number n is element n − 1.</summary>
    public ShotController?[] shotCtrls = Array.Empty<ShotController?>();
    public GameObject? gunLaser;

    [EnemyAction]
    public void ShotBulletbyId(int IdGun, float timeDelay)
    {
        if (shotCtrls.Length == 0 || GunOf(IdGun) is not { } gun) return;
        NumberedGuns.StartLater(this, gun, timeDelay, () => gun.StartShotRoutine());
    }

    [EnemyAction]
    public void StopBulletbyId(int IdGun)
    {
        if (shotCtrls.Length == 0 || GunOf(IdGun) is not { } gun) return;
        NumberedGuns.Stop(gun);
    }

    /// <summary>A gun number outside the ship's guns names no gun.</summary>
    private ShotController? GunOf(int number) =>
        number >= 1 && number <= shotCtrls.Length && shotCtrls[number - 1] is { } gun && gun ? gun : null;

    [EnemyAction]
    public void ShootLaser()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(LaserCycle());
    }

    private System.Collections.IEnumerator LaserCycle()
    {
        while (gameObject.activeInHierarchy)
        {
            SetLaser(true);
            yield return new WaitForSeconds(LaserOnSeconds);
            SetLaser(false);
            yield return new WaitForSeconds(LaserOffSeconds);
        }
    }

    private void SetLaser(bool on)
    {
        if (gunLaser is not null && gunLaser) gunLaser.SetActive(on);
    }

    // A ship taken off the field mid-cycle leaves its laser off.
    protected override void OnDisable() => SetLaser(false);
}

/// <summary>A ship part that, when it starts burning, hands its burn effect to the part named "guntoa".</summary>
public class BossShip_GunToaTau : BossShip
{
    [EnemyField] public string CustomID = "";
    public string guntoa = "guntoa";

    [EnemyAction]
    public void ActiveBurn()
    {
        ActiveMineBurn();
        var level = LevelManager.Instance;
        if (level is null || !level || cacheBurnObject is null || !cacheBurnObject) return;
        foreach (var e in level.AliveEnemy)
            if (e is BossShip_GunToaTau part && part && !string.IsNullOrEmpty(part.CustomID) && part.CustomID == guntoa)
                cacheBurnObject.SetParent(part.transform, true);
    }
}

/// <summary>A battleship whose drop animation plays on a timer and whose "drop" moment launches boats through turn data.</summary>
public class BossBattleShip : EnemyParent
{
    /// <summary>Only a battleship of this id raises its drop event.</summary>
    public const string DropBoatId = "DropBoat";

    public SkeletonAnimation? skeletonAnimation;
    [EnemyEventCustom("Sự kiện dùng để Drop Boat")] public EnemyEvent? EventDropBoat;
    public string IDLE = "Idle";
    public string DROP = "Drop";
    public string EventDrop = "drop";
    public string EventEnd = "end";
    public bool isDropBoat;

    private bool listening;

    protected override void OnEnable() => isDropBoat = false;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (id != DropBoatId || listening || skeletonAnimation is null || !skeletonAnimation) return;
        listening = true;
        skeletonAnimation.AnimationName = IDLE;
        skeletonAnimation.AnimationState.Event += (_, e) =>
        {
            if (e.name == EventDrop) EventDropBoat?.Invoke();
            else if (e.name == EventEnd) skeletonAnimation.AnimationName = IDLE;
        };
    }

    [EnemyAction]
    public void PlaySkeletonAnimation(string NameAnimation)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationName = NameAnimation;
    }

    [EnemyAction]
    public void DropBoat(float timeDelay)
    {
        isDropBoat = true;
        if (gameObject.activeInHierarchy) StartCoroutine(DropTimer(timeDelay));
    }

    private System.Collections.IEnumerator DropTimer(float timeDelay)
    {
        while (isDropBoat)
        {
            yield return new WaitForSeconds(timeDelay);
            if (isDropBoat) PlaySkeletonAnimation(DROP);
        }
    }

    [EnemyAction] public void DieDropBoat() => isDropBoat = false;
}

/// <summary>A skeleton ship whose two bomb bays open on command.</summary>
public class Boss2 : EnemyParent
{
    public const string Open = "open";

    public SkeletonAnimation? skeletonAnimationBom1, skeletonAnimationBom2;
    public SkeletonAnimation? skeletonAnimation;

    [EnemyAction]
    public void PlaySkeletonAnimation(string NameAnimation)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationName = NameAnimation;
    }

    [EnemyAction]
    public void DropBomb()
    {
        foreach (var bay in new[] { skeletonAnimationBom1, skeletonAnimationBom2 })
            if (bay is not null && bay) bay.AnimationName = Open;
    }
}

/// <summary>A gun emplacement whose muzzle flash the animation switches on and off.</summary>
public class AnimationUsungBoss2Controll : Behaviour
{
    public GameObject? particle;

    public void PlayParticle() => particle?.SetActive(true);

    public void StopParticle() => particle?.SetActive(false);
}
