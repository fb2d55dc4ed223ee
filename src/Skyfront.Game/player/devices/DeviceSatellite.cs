using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The satellite: for a while after a press, a loss of the aircraft is turned into a rescue; each press
/// also calls down its gunship from above the field.
/// </summary>
public class DeviceSatellite : DeviceStats
{
    public static bool addLife;
    public static float ratioAddLife;
    public static event Action useDeviceSatellite = delegate { };
    public float duration = 6f;
    public float health;
    public float time;
    public GameObject? Activefx, fx;
    public GameObject? gunship;
    public static readonly Vector3 GunshipEntry = new(0, 6f, 0);

    /// <summary>Raised by the player's health after a rescue.</summary>
    public static void RaiseUseDeviceSatellite() => useDeviceSatellite();

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        health = upgradeInfo?.health ?? health;
        ratioAddLife = health;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Activefx?.SetActive(false);
        useDeviceSatellite += ActiveDevice;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        useDeviceSatellite -= ActiveDevice;
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        if (!gameObject.activeInHierarchy) return;
        if (gunship is not null) SpawnEffect(gunship, GunshipEntry);
        StartCoroutine(Window());
    }

    private IEnumerator Window()
    {
        time = duration;
        addLife = true;
        Activefx?.SetActive(true);
        while (time > 0f && addLife)
        {
            yield return null;
            time -= Time.deltaTime;
        }
        addLife = false;
        Activefx?.SetActive(false);
    }

    public void ActiveDevice()
    {
        Activefx?.SetActive(false);
        Fu.SpawnExplosion(fx, transform.position, Quaternion.Identity);
    }
}
