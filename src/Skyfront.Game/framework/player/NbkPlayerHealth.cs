/*
 * Turns trigger contacts with enemy-tagged colliders into lost lives. OnTriggerEnter2D removes
 * what was hit, then calls Respawn or Die depending on the lives left. Respawn replays the fly-in
 * and raises the shield through the state component, which switches playerCanTakeDamage off for a
 * while; Die ends the level. Start must run first, as it finds the sibling components and fills
 * the lives.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The stock player's health in lives: each enemy contact costs a life and the aircraft flies in again;
/// the contact after the last spare life ends the level in defeat.
/// </summary>
public class NbkPlayerHealth : APlayerHealth
{
    public GameObject? explosionTemplate;
    public Vector2 spawnPos = new(0, -10f);
    private Vector3 startPos;
    private Transform? playerTransform;
    private APlayerMove? move;
    private APlayerState? state;
    private APlayerAttack? attack;

    protected override void Start()
    {
        // The collider may sit on a child of the aircraft, so the components are looked up on the
        // parent when there is one.
        playerTransform = transform.parent ?? transform;
        move = playerTransform.GetComponent<APlayerMove>();
        state = playerTransform.GetComponent<APlayerState>();
        attack = playerTransform.GetComponent<APlayerAttack>();
        startPos = playerTransform.position;
        playerCanTakeDamage = true;
        if (maxHP <= 0) maxHP = 3;
        CurrentHP = maxHP;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        string tag = other.tag;
        if (!tag.Contains("Enemy", StringComparison.Ordinal)) return;
        // This comes before the damage check, so a shielded player still destroys enemies and
        // clears bullets.
        if (tag == "Enemy") other.GetComponent<BaseEnemy>()?.Die(EnemyKilledBy.Player);
        else if (tag == "EnemyBullet") other.GetComponent<Bullet>()?.Release();
        if (!playerCanTakeDamage) return;
        // Tested before the life is taken: with maxHP 3, contacts at 3, 2 and 1 respawn, and the
        // one at 0 ends the game.
        if (CurrentHP >= 1) Respawn();
        else Die();
        CurrentHP -= 1;
    }

    public override void Respawn()
    {
        var t = playerTransform ?? transform;
        Fu.SpawnExplosion(explosionTemplate, t.position, Quaternion.Identity);
        move?.AutoMove(spawnPos, new Vector2(startPos.X, startPos.Y), 1f, null);
        state?.SetShieldActive(state.itemActiveTime);
    }

    public virtual void Die() => GameOver();

    public virtual void GameOver()
    {
        var level = LevelManager.Instance;
        if (level is not null) level.EndLevel(false);
        else NbkLog.LogError("Không có LevelManager");
        var t = playerTransform ?? transform;
        t.position = new Vector3(spawnPos.X, spawnPos.Y, t.position.Z);
        if (move is not null) move.enabled = false;
        if (attack is not null) attack.LockShot = true;
    }
}
