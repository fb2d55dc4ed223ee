/*
 * Extends death, whatever its cause, by spawning a bomb from the item pool and handing it this
 * enemy's damage.
 */
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Enemies;

/// <summary>An enemy that leaves a timed bomb where it goes, however it goes.</summary>
public class EnemyMamaBombExplose : EnemyEx
{
    public GameObject? bullet;

    public override void Die(EnemyKilledBy type)
    {
        // Taken before base.Die so the bomb keeps the place and rotation of the moment of death.
        var pos = transform.position;
        var rot = transform.rotation;
        base.Die(type);
        if (bullet is null || !bullet || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var items)) return;
        var bomb = items.Spawn(bullet, pos, rot, null).GetComponent<BulletExploseMamaBomb>();
        if (bomb is null) return;
        var campaign = CampainLevelManager.Instance;
        // Set after spawning, which is in time because the bomb reads dame only when its fuse
        // ends.
        bomb.dame = EnemyInfoWrapper.GetEnemyDamage(powerEnemyEditor.IDEnemyChapter, campaign.CurrentChapter + 1, 0, campaign.CurrentDifficult);
    }
}
