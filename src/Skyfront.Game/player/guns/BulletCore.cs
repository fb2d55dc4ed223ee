using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The damage carrier of every bullet and contact hazard of both sides. The bullet-pattern pool writes
/// the shot's damage into <see cref="power"/>; derived carriers override the hooks they need.
/// </summary>
public class BulletCore : Behaviour, IBulletCore
{
    public int power;

    int IBulletCore.power { get => power; set => power = value; }

    public virtual void UpdateBullet(float deltaTime) { }

    public virtual void Explosion() { }
}
