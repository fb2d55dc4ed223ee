namespace Skyfront.Engine;

/// <summary>
/// The game's damage carrier beside a pattern bullet: the pool writes the shot's damage into
/// <see cref="power"/> each time the bullet is taken, and the bullet calls <see cref="UpdateBullet"/> at
/// the start of every movement update.
/// </summary>
public interface IBulletCore
{
    int power { get; set; }
    void UpdateBullet(float deltaTime);
}
