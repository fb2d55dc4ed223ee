/*
 * Moves a rocket along its own up axis each frame until it passes a height limit or touches a
 * collider tagged Enemy; both ends go through DeSpawn, the hit after Explosion.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The Apache's skill rocket: climbs at its speed, explodes on the first enemy, leaves one unit above the field.</summary>
public class BulletBehaviorApacheSkill : BulletCore
{
    public GameObject? explosionTemplate;
    public float speed = 2f;
    public Vector3 topRight;

    /// <summary>
    /// Taken once in Start: a camera top at Y 5 gives a limit of 6.
    /// </summary>
    protected override void Start() => topRight = new Vector3(NbkCamera.topRight + new Vector2(0, 1), 0);

    protected override void Update()
    {
        transform.position += transform.up * speed * Time.deltaTime;
        if (transform.position.Y > topRight.Y) DeSpawn();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        Explosion();
        DeSpawn();
    }

    public override void Explosion()
    {
        // An inactive rocket gives neither burst nor sound.
        if (!gameObject.activeInHierarchy) return;
        Fu.SpawnExplosion(explosionTemplate, transform.position, Quaternion.Identity);
        SoundManager.Instance.PlaySound("Sfx_Behit");
    }

    public void DeSpawn() => DeviceStats.DespawnEffect(transform);
}
