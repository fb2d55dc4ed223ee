/*
 * Works out the burn time and damage once on waking, then lets each Fire switch Gun on and start a
 * coroutine that counts timer down and switches it off. DeviceFlamethrowerTakeDame reads power and
 * bonusPower for its hits.
 */
using System.Collections;
using Skyfront.Aircraft;
using Skyfront.Engine;

namespace Skyfront.Devices;

/// <summary>The flamethrower: a flame in front of the aircraft for a while after each press.</summary>
public class DeviceFlamethrower : DeviceStats
{
    public float bonusDameRatio;
    public float duration = 6f;
    public int power;
    public float bonusRatio = 0.2f;
    public int bonusPower;
    public GameObject? Gun;
    public float timer;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
        power = PowerWithPilotBonus(out bonusDameRatio);
        // Needs power from the line above; the cast drops the fraction, so 17 at 0.2 gives 3.
        bonusPower = (int)(bonusRatio * power);
    }

    protected override void Fire() => ActiveHandleDevice();

    public void ActiveHandleDevice()
    {
        Gun?.SetActive(true);
        if (gameObject.activeInHierarchy) StartCoroutine(Burn());
    }

    private IEnumerator Burn()
    {
        timer = duration;
        while (timer > 0f)
        {
            yield return null;
            timer -= Time.deltaTime;
        }
        if (gameObject.activeInHierarchy) Gun?.SetActive(false);
    }
}
