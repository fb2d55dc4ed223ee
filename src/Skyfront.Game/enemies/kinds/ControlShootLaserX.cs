using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>On a laser gun: each time the gun comes on it warns first, then the beam fires for the rest of its on time.</summary>
public class ControlShootLaserX : Behaviour
{
    public GameObject? warning;
    public GameObject? gunShoot;
    public float timeDelay = 1.5f;

    protected override void OnEnable()
    {
        Set(warning, true);
        this.Delay(timeDelay, warned);
    }

    // Made with the gun: it comes on every few seconds.
    private readonly RoutineTimer warned;

    public ControlShootLaserX() => warned = new RoutineTimer(this, Fire);

    private void Fire()
    {
        Set(warning, false);
        Set(gunShoot, true);
        SoundManager.Instance.PlaySound("Sfx_LaserEnemy", 1f);
    }

    protected override void OnDisable()
    {
        Set(warning, false);
        Set(gunShoot, false);
    }

    private static void Set(GameObject? go, bool on)
    {
        if (go is not null && go) go.SetActive(on);
    }
}
