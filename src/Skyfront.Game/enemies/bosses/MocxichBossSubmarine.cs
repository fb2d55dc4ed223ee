/*
 * Runs a claw as a small state machine stepped once per frame: idle, out to targetItem, then back
 * to start. The box collider is opened only on reaching the target, and the trigger callback, not
 * Update, hooks what it touches by giving it pointTarget to follow. Arriving home clears this
 * claw's flag in xich and tells the boss through completeKeo. Nothing here enters MoveTarget, so
 * the caller must set targetItem and stateMoc itself, after OnEnable, which resets the state to
 * Idle.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>One of the submarine boss's three claws: out to its target, a grab, and back to its rest point with the target hanging from it.</summary>
public class MocxichBossSubmarine : Behaviour
{
    public enum StateMoc { Idle = 0, MoveTarget = 1, Rewind = 2 }

    public float speedKeoRa = 3.5f;
    public float speedKeoVe = 1.5f;
    public BossSubmarine? bossSubmarine;
    public Transform? start;
    public Transform? targetItem;
    public Xich? xich;
    public CircleCollider2D? box;
    public int index;
    public StateMoc stateMoc;
    public float m_angle;
    public float speedt1;
    public Transform? pointTarget;
    public EnemyBehavior? enemyBehavior;

    private bool TargetActive => targetItem is not null && targetItem && targetItem.gameObject.activeInHierarchy;

    protected override void OnEnable()
    {
        stateMoc = StateMoc.Idle;
        if (box is not null) box.enabled = false;
    }

    protected override void OnDisable()
    {
        if (start is not null && start) transform.position = start.position;
        // Release reads targetItem, so it has to run before the field is cleared.
        Release();
        targetItem = null;
        stateMoc = StateMoc.Idle;
        if (box is not null) box.enabled = false;
    }

    private void Release()
    {
        if (targetItem is null || !targetItem) return;
        if (targetItem.GetComponentInParent<CanoBringItem>() is { } canoe) canoe.target = null;
        if (targetItem.GetComponentInParent<ItemBossSubmarine>() is { } item) item.target = null;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        switch (stateMoc)
        {
            case StateMoc.MoveTarget:
                // A target lost on the way sends the claw home with its box still closed, so it
                // grabs nothing.
                if (!TargetActive)
                {
                    stateMoc = StateMoc.Rewind;
                    break;
                }
                var to = targetItem!.position - transform.position;
                // The 90 degrees make an unrotated claw point down: a target straight below gives
                // -90 + 90 = 0, one to the right 0 + 90 = 90.
                m_angle = MathF.Atan2(to.Y, to.X) * 180f / MathF.PI + 90f;
                transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_angle * MathF.PI / 180f), 30f * Time.fixedDeltaTime);
                // Covers a share of the remaining gap, so the claw slows as it nears: at 3.5 and a
                // 0.02 s frame, 7%. The cap of 1 stops a long frame from overshooting.
                transform.position += to * Math.Min(1f, speedKeoRa * dt);
                if (new Vector2(to.X, to.Y).Length() < 0.7f)
                {
                    if (box is not null) box.enabled = true;
                    stateMoc = StateMoc.Rewind;
                }
                break;
            case StateMoc.Rewind:
                if (start is null || !start) break;
                // An empty claw returns at rate 2, one whose target is still active at speedKeoVe.
                speedt1 = TargetActive ? speedKeoVe : 2f;
                var back = start.position - transform.position;
                transform.position += back * Math.Min(1f, speedt1 * dt);
                if (new Vector2(back.X, back.Y).Length() < 0.03f)
                {
                    stateMoc = StateMoc.Idle;
                    // The unsigned comparison also rejects a negative index, which turns into a
                    // huge number.
                    if (xich is not null && (uint)index < (uint)xich.mocxichIsActive.Length) xich.mocxichIsActive[index] = false;
                    bossSubmarine?.completeKeo();
                    if (box is not null) box.enabled = false;
                }
                break;
            default:
                var parent = transform.parent is { } p ? p.rotation : Quaternion.Identity;
                // Starts from the parent's rotation each frame, so the tilt never builds up and
                // stays a small part of one degree.
                transform.rotation = Quaternion.Slerp(parent, parent * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 180f), 3f * Time.fixedDeltaTime);
                break;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Enemy") && other.GetComponent<EnemyHitDame>() is { enemyBehavior: { } enemy } && Xich.CanoeIds.Contains(enemy.id))
        {
            if (other.GetComponentInParent<CanoBringItem>() is { } canoe)
            {
                canoe.target = pointTarget;
                enemyBehavior = canoe;
            }
        }
        else if (other.CompareTag("Item") && other.GetComponentInParent<ItemBossSubmarine>() is { } item) item.target = pointTarget;
        else return;
        // The box stays open 0.1 s after a catch; contacts that match neither branch have returned
        // already and leave it open.
        this.Delay(0.1f, () =>
        {
            if (box is not null) box.enabled = false;
        });
    }
}
