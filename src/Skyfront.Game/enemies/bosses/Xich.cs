/*
 * Turns a trigger contact into an order for one of the boss's claws. The contact is filtered by
 * tag and marked through its own isCheck flag, so it is taken once, then Send halts the boss's
 * move and hands the target to the next claw. Disabling the chain resets the turn order.
 */
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>The submarine boss's chain: canoes and pickups that pass through it are claimed and a claw is sent after each, round robin.</summary>
public class Xich : Behaviour
{
    public static readonly string[] CanoeIds = { "CanoBring_Hp", "CanoBring_Shiels", "CanoBring_Powerup" };

    public BossSubmarine? bossSubmarine;
    public MocxichBossSubmarine?[] mocxichBossSubmarine = new MocxichBossSubmarine?[3];
    public bool[] mocxichIsActive = new bool[3];
    public int index;
    public CapsuleCollider2D? box;
    public CanoBringItem? canoBringItem;
    public ItemBossSubmarine? itemBossSubmarine;

    /// <summary>
    /// A chain enabled again starts from claw 0 with no claw marked active and its box switched
    /// off.
    /// </summary>
    protected override void OnDisable()
    {
        for (int i = 0; i < mocxichIsActive.Length; i++) mocxichIsActive[i] = false;
        index = 0;
        if (box is not null) box.enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Enemy"))
        {
            var canoe = other.GetComponentInParent<CanoBringItem>();
            // Other enemies, and canoes already claimed, leave before the boss is stopped or a
            // claw's turn is used.
            if (canoe is null || !CanoeIds.Contains(canoe.id) || canoe.isCheck) return;
            canoe.isCheck = true;
            canoBringItem = canoe;
        }
        else if (other.CompareTag("Item"))
        {
            var item = other.GetComponent<ItemBossSubmarine>();
            if (item is null || item.isCheck) return;
            item.isCheck = true;
            itemBossSubmarine = item;
        }
        else return;
        Send(other.transform);
    }

    /// <summary>Claws 0, 1, 2, 0, … in turn: a fourth target while three are out retargets claw 0.</summary>
    private void Send(Transform target)
    {
        bossSubmarine?.StopMoveToPossition();
        // index runs from 1 to 3 after the first send, so 3 wraps here: 0, 1, 2, 3 give claws 0,
        // 1, 2, 0.
        int c = index == 3 ? 0 : index;
        index = c + 1;
        var claw = c < mocxichBossSubmarine.Length ? mocxichBossSubmarine[c] : null;
        if (claw is null || !claw) return;
        claw.targetItem = target;
        claw.stateMoc = MocxichBossSubmarine.StateMoc.MoveTarget;
        mocxichIsActive[c] = true;
    }
}
