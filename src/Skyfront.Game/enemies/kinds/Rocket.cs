using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A rocket that waits hidden and harmless after it spawns until a designer action arms it, then flies
/// down its own axis. Area attacks take all of its HP.
/// </summary>
public class Rocket : EnemyEx
{
    public const string Id = "Rocket";

    public GameObject? spriteRenderer;

    public override void Restart()
    {
        base.Restart();
        Arm(false);
    }

    [EnemyAction]
    public void ActiveRocket(float speed)
    {
        _ = speed; // kept for the designers' data: arming does not move the rocket
        Arm(true);
    }

    [EnemyAction]
    public void MoveToPonit(float speed) => EveryFrameWhileAlive(() =>
    {
        var v = Vector3.Transform(Vector3.UnitY, transform.rotation) * -speed;
        if (rig is not null && rig) rig.velocity = new Vector2(v.X, v.Y);
        else transform.position += v * Time.deltaTime;
    });

    private void Arm(bool on)
    {
        gameObject.tag = on ? "Enemy" : "Default";
        if (spriteRenderer is not null && spriteRenderer) spriteRenderer.SetActive(on);
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(on);
    }
}
