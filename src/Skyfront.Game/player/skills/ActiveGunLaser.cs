using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Laser guns that fire only through <see cref="ActiveGun"/>, for a fixed time.</summary>
public class ActiveGunLaser : Behaviour
{
    public GameObject[] GunLaser = [];
    public float timeOffGun = 1.5f;
    // Every firing has its own switch-off; a kept timer, so a warm skill allocates nothing.
    private RoutineTimer? switchOff;

    protected override void OnEnable() => SetAll(false);

    protected override void OnDisable() => switchOff?.Stop();

    public void ActiveGun()
    {
        SetAll(true);
        if (gameObject.activeInHierarchy) (switchOff ??= new RoutineTimer(this, () => SetAll(false))).Add(timeOffGun);
    }

    private void SetAll(bool on)
    {
        foreach (var g in GunLaser)
            if (g is not null) g.SetActive(on);
    }
}
