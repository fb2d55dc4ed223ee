using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Enemies;

/// <summary>
/// A harbour battery with two HP bars: the first time its HP runs out it raises <see cref="CheckHetHp"/>
/// and stays (turn data switches it to its second gun with a fresh bar); the second time it dies.
/// </summary>
[EnemyEventNotRaised(nameof(EnemyBehavior.eventCheckHP))]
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
