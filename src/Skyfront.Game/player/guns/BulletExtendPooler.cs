using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The short-lived shot controller that fires a split bullet's second pattern, then goes back to the pooler.</summary>
public class BulletExtendPooler : Behaviour
{
    public float delayRemove = 0.025f;
    public ShotController? shotCtrl;
    private WaitForSeconds? wait;

    protected override void Awake()
    {
        shotCtrl ??= GetComponent<ShotController>();
        wait = new WaitForSeconds(delayRemove);
    }

    public void SetDamage(int damage)
    {
        if (shotCtrl is null) return;
        foreach (var s in shotCtrl.shotList)
            if (s.shotObj is not null) s.shotObj.damage = damage;
    }

    /// <summary>Starts the timed firing (for templates; no code calls it).</summary>
    public void Active() => StartCoroutine(TimingShoter());

    public IEnumerator TimingShoter()
    {
        shotCtrl?.StartShotRoutine();
        yield return wait ??= new WaitForSeconds(delayRemove);
        ObjectPooler.GiveBack(gameObject);
    }
}
