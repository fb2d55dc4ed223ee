using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Laser guns that fire only through <see cref="ActiveGun"/>, for a fixed time.</summary>
public class ActiveGunLaser : Behaviour
{
    public GameObject[] GunLaser = [];
    public float timeOffGun = 1.5f;

    protected override void OnEnable() => SetAll(false);

    public void ActiveGun()
    {
        SetAll(true);
        if (gameObject.activeInHierarchy) this.Delay(timeOffGun, () => SetAll(false));
    }

    private void SetAll(bool on)
    {
        foreach (var g in GunLaser)
            if (g is not null) g.SetActive(on);
    }
}
