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
        if (!gameObject.activeInHierarchy) return;
        // Each pickup takes up the ended run again; one still going (stopped part way) keeps its own.
        if (powerUp is null || powerUpRoutine is { isDone: false }) (powerUp, powerUpRoutine) = (new PowerUpSteps(this), null);
        powerUp.Begin();
        powerUpRoutine = StartCoroutine(powerUp, powerUpRoutine) ?? powerUpRoutine;
    }

    // The power-up's run, made with the wingman: a pickup in battle allocates nothing.
    private PowerUpSteps? powerUp;
    private Coroutine? powerUpRoutine;

    protected override void Awake()
    {
        powerUp = new PowerUpSteps(this);
        powerUpRoutine = PrepareCoroutine(powerUp);
    }

    /// <summary>The power-up's steps: the power-up guns, a frame at a time until its time is spent, then the normal guns.</summary>
    private sealed class PowerUpSteps(WingmanGetPowerUp wingman) : IEnumerator
    {
        private bool begun;

        public object? Current => null;

        public void Begin() => begun = false;

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                wingman.timer = wingman.timeRemainPowerUp;
                wingman.isRetainPowerUp = true;
                wingman.GunPowerUp?.SetActive(true);
                wingman.GunNormal?.SetActive(false);
            }
            else
            {
                wingman.timer -= Time.deltaTime;
            }
            if (wingman.timer > 0f) return true;
            wingman.GunPowerUp?.SetActive(false);
            wingman.GunNormal?.SetActive(true);
            wingman.isRetainPowerUp = false;
            return false;
        }

        public void Reset() => Begin();
    }

    public void RetainPowerUp() => timer = timeRemainPowerUp;

    public void ActiveGun() => GunNormal?.SetActive(true);

    public void DeactiveGun()
    {
        GunNormal?.SetActive(false);
        GunPowerUp?.SetActive(false);
    }
}
