using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Enemies;

/// <summary>The harbour boss: a battery that patrols between two points and shows a warning on request.</summary>
public class BossSeaPort : EnemyParent
{
    public GameObject? warning;
    /// <summary>Patrol direction: toward +x (or +y) when set.</summary>
    public bool directV = true;

    private readonly FrameSteps steps = new();

    protected override void OnEveryFrame()
    {
        base.OnEveryFrame();
        steps.Run(() => CurrentHP > 0 && gameObject.activeInHierarchy);
    }

    protected override void OnDisable()
    {
        if (warning is not null && warning) warning.SetActive(false);
    }

    protected override void OnDestroy()
    {
        steps.Clear();
        base.OnDestroy();
    }

    public override void Die(EnemyKilledBy type)
    {
        steps.Clear();
        base.Die(type);
    }

    [EnemyAction]
    public void MoveBackForth(Vector2 pointRight, Vector2 pointLeft, float speed) =>
        steps.Add(() => Patrol(Vector3.UnitX, transform.position.X, pointRight.X, pointLeft.X, speed));

    [EnemyAction]
    public void MoveTopDown(Vector2 pointTop, Vector2 pointDown, float speed) =>
        steps.Add(() => Patrol(Vector3.UnitY, transform.position.Y, pointTop.Y, pointDown.Y, speed));

    /// <summary>One patrol step: past either end the direction flips (every frame until a step brings it back).</summary>
    private void Patrol(Vector3 axis, float at, float high, float low, float speed)
    {
        if (at > high || at < low) directV = !directV;
        transform.position += axis * ((directV ? 1f : -1f) * speed * Time.deltaTime);
    }

    [EnemyAction]
    public void ActiveWarning()
    {
        if (warning is null || !warning) return;
        warning.SetActive(true);
        if (warning.activeInHierarchy) this.Delay(2.3f, () => warning.SetActive(false));
    }
}

/// <summary>
/// A harbour battery with two HP bars: the first time its HP runs out it raises <see cref="CheckHetHp"/>
/// and stays (turn data switches it to its second gun with a fresh bar); the second time it dies.
/// </summary>
public class BossMultiHealth : BossSeaPort
{
    [EnemyEventCustom("Sự kiện dùng để Check Hết Hp")] public new EnemyEvent? CheckHetHp;
    public long Hp2;
    public int count;
    public GameObject? gun1;
    public Animator? animGun2;
    public GameObject? exploseWing;
    public Transform? point;

    protected override void OnEnable()
    {
        if (gun1 is not null && gun1) gun1.SetActive(true);
        count = 0;
    }

    public override long CurrentHP
    {
        get => CurrentHPStored;
        set
        {
            StoreHP(value);
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                HideBar();
                if (count > 0)
                {
                    Die(EnemyKilledBy.Player);
                    DropMoney();
                    return;
                }
                count++;
                CheckHetHp?.Invoke();
                return;
            }
            ShowBar(startHP > 0 ? (float)value / startHP : 0f);
        }
    }

    public override void Restart()
    {
        base.Restart();
        var campaign = CampainLevelManager.Instance;
        Hp2 = EnemyInfoWrapper.GetEnemyHP(powerEnemyEditor.IDEnemyChapter, campaign.CurrentChapter + 1, 1, campaign.CurrentDifficult);
    }

    /// <summary>The second gun: a fresh bar of <see cref="Hp2"/> (drawn against the old full HP until the next hit).</summary>
    [EnemyAction]
    public void ActiveGun2()
    {
        CurrentHP = Hp2;
        startHP = Hp2;
        if (gun1 is not null && gun1) gun1.SetActive(false);
        if (exploseWing is not null && exploseWing && point is not null && point) Fu.SpawnExplosion(exploseWing, point.position, Quaternion.Identity);
    }

    [EnemyAction]
    public void PlayAnimGun2(string nameAnimation)
    {
        if (animGun2 is not null && animGun2) animGun2.Play(nameAnimation);
    }
}

/// <summary>The hit box of the harbour's third gun: it also turns the patrol back when it meets either side gun.</summary>
public class SeaPortGun3CheckTrigger : EnemyHitDame
{
    public BossSeaPort? bossSeaPort;
    public string ID_BossSeaPort_Gun2_Right = "BossSeaPort_Gun2_Right";
    public string ID_BossSeaPort_Gun2_Left = "BossSeaPort_Gun2_Left";
    public EnemyBehavior? enemy;

    protected override void OnContact(Collider2D other)
    {
        base.OnContact(other);
        if (!other.CompareTag("Enemy") || other.GetComponent<EnemyHitDame>() is not { } box) return;
        enemy = box.enemyBehavior;
        if (enemy is null || !enemy) return;
        if ((enemy.id == ID_BossSeaPort_Gun2_Left || enemy.id == ID_BossSeaPort_Gun2_Right) && bossSeaPort is not null && bossSeaPort)
            bossSeaPort.directV = !bossSeaPort.directV;
    }
}
