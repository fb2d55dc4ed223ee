/*
 * Runs two HP bars through one CurrentHP setter, with count telling which is in use: 0 for the
 * first, 1 for the second. Restart loads the second bar's HP and the first fill sprite, the setter
 * switches bars when the first is empty, and OnDisable resets count for the next life. The
 * remaining actions work the hit box, the second gun and the wing explosions.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Enemies;

/// <summary>
/// An enemy with two HP bars: emptying the first refills it from the sheet's second HP value with a bar of
/// another colour and silences its main gun; only the second bar's end brings it down.
/// </summary>
[EnemyEventNotRaised(nameof(EnemyBehavior.eventCheckHP))]
public class EnemyDeadCircle : EnemyEx
{
    public const float SecondGunDelay = 1.5f;

    [EnemyEventCustom("Sự kiện dùng để Check Hết Hp")] public EnemyEvent? CheckHetHp;
    public int count;
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public long Hp2;
    public ShotController? shotCtrl2;
    public GameObject? exploseWing;
    public Transform? pointWingLeft, pointWingRight;

    public override long CurrentHP
    {
        get => base.CurrentHPStored;
        set
        {
            StoreHP(value);
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                HideBar();
                // On the second bar an empty value is final; on the first it falls through to the
                // refill.
                if (count > 0)
                {
                    Die(EnemyKilledBy.Player);
                    // The second bar's coins ignore the battle's total cap and the stop flag.
                    DropMoney();
                    return;
                }
                // Set before the refill because the next line enters this setter again, and that
                // nested call must already see the second bar.
                count = 1;
                CurrentHP = Hp2;
                // The nested call drew its ratio against the old startHP: from 1000 to an Hp2 of
                // 3000 it gave 3. The new maximum is set here, and ShowBar(1f) below corrects the
                // bar. Damage beyond the first bar is not carried over.
                startHP = Hp2;
                CheckHetHp?.Invoke();
                StopBullet();
                SetFill(1);
                ShowBar(1f);
                return;
            }
            ShowBar(startHP > 0 ? (float)value / startHP : 0f);
        }
    }

    private void SetFill(int sprite)
    {
        // With no sprite for this stage the bar keeps its present look.
        if (sprite >= sprites.Length || ProgessHp is null || !ProgessHp) return;
        var r = ProgessHp.GetComponentInChildren<SpriteRenderer>(true);
        if (r is not null && r) r.sprite = sprites[sprite];
    }

    public override void Restart()
    {
        base.Restart();
        SetFill(0);
        var campaign = CampainLevelManager.Instance;
        // Index 1 selects the second HP value, looked up again on each restart for the current
        // chapter and difficulty.
        Hp2 = EnemyInfoWrapper.GetEnemyHP(powerEnemyEditor.IDEnemyChapter, campaign.CurrentChapter + 1, 1, campaign.CurrentDifficult);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Without this a reused copy would start on its second bar and die when the first emptied.
        count = 0;
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(false);
    }

    [EnemyAction]
    public void ShotBullet2()
    {
        var gun = shotCtrl2;
        this.Delay(SecondGunDelay, () =>
        {
            if (gun is not null && gun) gun.StartShotRoutine(0f);
        });
    }

    [EnemyAction]
    public void ShowBox()
    {
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(true);
    }

    [EnemyAction]
    public void HideBox()
    {
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(false);
    }

    [EnemyAction]
    public void ActiveExploseWing()
    {
        if (exploseWing is null || !exploseWing) return;
        foreach (var point in new[] { pointWingLeft, pointWingRight })
            if (point is not null && point) Fu.SpawnExplosion(exploseWing, point.position, Quaternion.Identity);
    }
}
