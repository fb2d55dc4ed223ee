using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A carrier plane with its planes on its back: once per life it launches them as a free turn that
/// spawns at, and follows, its launch point.
/// </summary>
public class EnemyMamaPlane : EnemyEx
{
    public const float HideDelay = 0.05f;

    public int check;
    public GameObject? childrenPlane;
    public Transform? pointSpawnChild;

    protected override void OnEnable()
    {
        base.OnEnable();
        check = 0;
        if (childrenPlane is not null && childrenPlane) childrenPlane.SetActive(true);
        if (pointSpawnChild is null || !pointSpawnChild) pointSpawnChild = transform;
    }

    [EnemyAction]
    public void SpawnEnemyChildrenPlane(string name)
    {
        if (check != 0) return;
        check = 1;
        if (FreeWave.GetTurn(name) is not SpawnByBoss turn)
        {
            NbkLog.LogWarning($"{this.name}: no idle launch turn '{name}'");
            return;
        }
        turn.boss = pointSpawnChild;
        if (FreeWave.StartTurn(turn) is null) return;
        this.Delay(HideDelay, () =>
        {
            if (childrenPlane is not null && childrenPlane) childrenPlane.SetActive(false);
        });
    }
}
