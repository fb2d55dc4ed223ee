using System.Collections;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Player;

/// <summary>Switches the wingman between its normal guns and, for a while after each power-up, its power-up guns.</summary>
public class WingmanGetPowerUp : Behaviour
{
    public GameObject? GunNormal, GunPowerUp;
    public float timeRemainPowerUp = 6f;
    public float timer;
    public bool isRetainPowerUp;

    private UIStatePlayInGame? screen;

    protected override void OnEnable()
    {
        screen = UIStatePlayInGame.Instance;
        if (screen is not null) screen.getPowerUp += GetPowerUp;
        DeactiveGun();
        if (gameObject.activeInHierarchy && PlayerHealth.useRespawDefeault) this.Delay(1f, ActiveGun);
    }

    protected override void OnDisable()
    {
        if (screen is not null && screen) Signal.Off(ref screen.getPowerUp, GetPowerUp);
        screen = null;
    }

    public void GetPowerUp()
    {
        if (isRetainPowerUp)
        {
            timer = timeRemainPowerUp;
            return;
        }
        if (gameObject.activeInHierarchy) StartCoroutine(PowerUpRoutine());
    }

    private IEnumerator PowerUpRoutine()
    {
        timer = timeRemainPowerUp;
        isRetainPowerUp = true;
        GunPowerUp?.SetActive(true);
        GunNormal?.SetActive(false);
        while (timer > 0f)
        {
            yield return null;
            timer -= Time.deltaTime;
        }
        GunPowerUp?.SetActive(false);
        GunNormal?.SetActive(true);
        isRetainPowerUp = false;
    }

    public void RetainPowerUp() => timer = timeRemainPowerUp;

    public void ActiveGun() => GunNormal?.SetActive(true);

    public void DeactiveGun()
    {
        GunNormal?.SetActive(false);
        GunPowerUp?.SetActive(false);
    }
}
