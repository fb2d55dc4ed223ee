namespace Skyfront.Content.Art;

/// <summary>The names of the game's first set of sprites (drawn in <c>content/art/game.svg</c>).</summary>
public static class GameArt
{
    public const string Aircraft = "aircraft", Enemy = "enemy", Bullet = "bullet", EnemyBullet = "enemy_bullet";
    public const string Button = "button", Panel = "panel", IconGold = "icon_gold", IconGem = "icon_gem";
    public const string White = "white", Particle = "particle", ExplosionPrefix = "explosion_";
    public const int ExplosionFrames = 6;
}
