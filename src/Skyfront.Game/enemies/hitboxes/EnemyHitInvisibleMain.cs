using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A hit box that tells its animator to hide the enemy 2 s after the first of a run of hits.</summary>
public class EnemyHitInvisibleMain : EnemyHitDame
{
    public const string hide = "hide";
    public const float HideDelay = 2f;

    public Animator? anim;
    public int dem;
    public int isCheck;

    protected override void OnEnabled()
    {
        dem = 0;
        isCheck = 0;
    }

    protected override void OnContact(Collider2D other)
    {
        if (enemyBehavior is null || !enemyBehavior) return;
        if (other.tag == PlayerBulletTag)
        {
            if (BulletPower(other) is not { } p) return;
            enemyBehavior.CurrentHP -= (long)p;
            ActiveBlinkRenderer();
            bool first = dem == 0;
            dem++;
            if (first && gameObject.activeInHierarchy)
                this.Delay(HideDelay, () =>
                {
                    dem = 0;
                    if (anim is not null && anim) anim.SetTrigger(hide);
                });
        }
        else if (other.CompareTag(PlayerTag))
        {
            // The statistics are looked up on the touching object itself here, not its parent; no flash.
            if (other.GetComponent<Skyfront.Player.PlayerStats>() is null) return;
            if (BodyContactPower(other.transform) is { } p) enemyBehavior.CurrentHP -= (long)p;
        }
    }
}
