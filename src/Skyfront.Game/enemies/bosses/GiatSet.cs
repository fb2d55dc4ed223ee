using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A lightning trap: harmless and out of reach until <see cref="ActiveThunder"/>; then it strikes for the
/// length of its lightning and can be hit, and removes itself as beaten by the player.
/// </summary>
public class GiatSet : EnemyEx
{
    public ParticleSystem? particle;

    public const string Sound = "Sfx_Lighting";

    public override void Restart()
    {
        base.Restart();
        gameObject.tag = "Default";
        ShowLightning(false);
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(false);
    }

    [EnemyAction]
    public void ActiveThunder()
    {
        gameObject.tag = "Enemy";
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(true);
        ShowLightning(true);
        SoundManager.Instance.PlaySound(Sound, 1f);
        float length = particle is not null && particle ? particle.main.duration : 0f;
        this.Delay(length, () =>
        {
            ShowLightning(false);
            Die(EnemyKilledBy.Player);
        });
    }

    private void ShowLightning(bool on)
    {
        if (particle is not null && particle) particle.gameObject.SetActive(on);
    }
}
