using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A part of the cannon fortress: its body, a gun or the door. Which one it is comes from its id and the
/// turn data bound to it. Gun parts (the three gun ids) die by themselves once the level is won.
/// </summary>
public class BossCanon : EnemyParent
{
    [EnemyEventCustom] public EnemyEvent? dieGunDoorLeft;
    [EnemyEventCustom] public EnemyEvent? dieGunDoorRight;
    public BoxCollider2D? boxMove;
    public SpriteRenderer? sprite;
    public Renderer? mesh;

    public const string BossCanon_Gun3 = "BossCanon_Gun3";
    public const string BossCanon_Gun6 = "BossCanon_Gun6";
    public const string BossCanon_Gun7 = "BossCanon_Gun7";

    private LevelManager? listening;
    private readonly Action onLevelState;

    public BossCanon() => onLevelState = OnLevelState;

    public static bool IsGunId(string id) => id is BossCanon_Gun3 or BossCanon_Gun6 or BossCanon_Gun7;

    protected override void OnEnable()
    {
        base.OnEnable();
        var level = LevelManager.Instance;
        if (level is null || !level) return;
        listening = level;
        level.OnStateChange += onLevelState;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (listening is not null) listening.OnStateChange -= onLevelState;
        listening = null;
    }

    private void OnLevelState()
    {
        if (listening is not null && listening.State == LevelState.Victory && IsGunId(id)) Die(EnemyKilledBy.Player);
    }

    [EnemyAction]
    public void SetLayerSprite(int orderLayer)
    {
        if (sprite is not null && sprite) sprite.sortingOrder = orderLayer;
        if (mesh is not null && mesh) mesh.sortingOrder = orderLayer + 1;
    }

    [EnemyAction]
    public void SetActiveBoxMove(bool isActive)
    {
        if (boxMove is not null && boxMove) boxMove.enabled = isActive;
    }

    [EnemyAction]
    public void SpawnRandomGun(string[] nameTurn)
    {
        if (nameTurn is null || nameTurn.Length == 0) return;
        CallAllTurn(nameTurn[GameRandom.Range(0, nameTurn.Length)]);
    }

    [EnemyAction] public void ActiveDieGunChildLeft(TurnManager turn) => FirstPart(turn)?.dieGunDoorLeft?.Invoke();

    [EnemyAction] public void ActiveDieGunChildRight(TurnManager turn) => FirstPart(turn)?.dieGunDoorRight?.Invoke();

    private static BossCanon? FirstPart(TurnManager? turn) =>
        turn is not null && turn && turn.EnemyList.Count > 0 && turn.EnemyList[0] is BossCanon part && part ? part : null;

    [EnemyAction]
    public void CuonBG(float speed)
    {
        var deco = DecorationManager.Instance;
        if (deco is not null && deco) deco.speed = speed;
    }

    [EnemyAction] public void Explose(GameObject explose) => Fu.SpawnExplosion(explose, transform.position, Quaternion.Identity);

    /// <summary>Every live gun part loses this part's current HP (so a part at 0 HP or below gives HP back).</summary>
    [EnemyAction]
    public void DieAllEnemy()
    {
        var level = LevelManager.Instance;
        if (level is null || !level) return;
        var alive = level.AliveEnemy;
        for (int i = alive.Count - 1; i >= 0; i--)
        {
            if (i >= alive.Count) continue;
            var e = alive[i];
            if (e is not null && e && IsGunId(e.id)) e.CurrentHP -= CurrentHP;
        }
    }

    /// <summary>Asks the door (the first enemy of that turn) to re-open the turn this gun came from.</summary>
    [EnemyAction]
    public void AddEnemyToDoor(TurnManager turnDoorObject)
    {
        if (turnDoorObject is null || !turnDoorObject || turnDoorObject.EnemyList.Count == 0) return;
        if (turnDoorObject.EnemyList[0] is BossCannonDoor door && door && MotherTurn is { } mine && mine) door.SpawnEnemyChildDoor2(mine);
    }
}
