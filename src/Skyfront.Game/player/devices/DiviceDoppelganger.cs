/*
 * Keeps one hidden copy of an aircraft and sends it into the field on each press. Start creates
 * the copy from the template matching the aircraft whose slot holds this device. A press shows it
 * with its guns stopped, then two delayed callbacks open fire and later send it out through the
 * top. When the exit tween completes, the copy returns to its start point and is hidden, ready for
 * the next press.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>The doppelganger: a hidden copy of an aircraft that flies in, fires for a while and leaves through the top.</summary>
public class DiviceDoppelganger : DeviceStats
{
    public float duration = 1f;
    public GameObject?[] devicePlayerSpawn = [];
    public GameObject? aircraftHoldDevice;
    public Vector2 posEnd = new(0, 11);
    public Vector2 posSpawn = new(0, -11);

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
    }

    protected override void Start() => SpawnDeviceCopyPlayer();

    protected override void OnDisable()
    {
        base.OnDisable();
        // The copy is created without a parent, so switching the device off would not hide it by
        // itself.
        if (aircraftHoldDevice is not null && aircraftHoldDevice && aircraftHoldDevice.activeSelf) aircraftHoldDevice.SetActive(false);
    }

    public void SpawnDeviceCopyPlayer()
    {
        if (aircraftHoldDevice is not null) return;
        // The equipment trial always uses template 0; elsewhere the aircraft kind is the index
        // into devicePlayerSpawn.
        int kind = SceneManager.GetActiveScene().name.Contains("TryEquipment") ? 0 : GetAircraftIndexInSlot(0);
        // A kind of -1, an index beyond the array or an empty entry leaves no copy, and presses
        // then do nothing.
        if (kind < 0 || kind >= devicePlayerSpawn.Length || devicePlayerSpawn[kind] is not { } template) return;
        aircraftHoldDevice = EngineObject.Instantiate(template, new Vector3(posSpawn, 0), Quaternion.Identity);
        aircraftHoldDevice.SetActive(false);
    }

    /// <summary>The aircraft kind of the first unlocked slot holding this device kind, or -1 (the argument is not used).</summary>
    public int GetAircraftIndexInSlot(int indexOfSlot)
    {
        var slots = SlotHandler.Instance;
        int unlocked = slots.GetNumberOfUnlockedSlot();
        for (int s = 0; s < unlocked; s++)
        {
            var slot = slots.GetSlot(s);
            if (slot?.deviceHolding == DeviceKind.Doppelganger) return slot.aircraftHolding is { } a ? (int)a : -1;
        }
        return -1;
    }

    protected override void Fire() => ActiveHandleDevice();

    public void ActiveHandleDevice()
    {
        var copy = aircraftHoldDevice;
        if (copy is null || !copy) return;
        copy.SetActive(true);
        var guns = copy.GetComponent<PlayerShotManager>();
        // The guns stay quiet for the first second, while the copy enters.
        guns?.StopShotControl();
        if (!gameObject.activeInHierarchy) return;
        this.Delay(1f, () =>
        {
            guns?.ShotControl();
            guns?.SwitchWeapon(0);
        });
        // The extra second makes up for the silent entry. With a duration of 1, the guns start at
        // 1 second and stop at 2, and the two-second exit ends at 4.
        this.Delay(duration + 1f, () =>
        {
            // The copy may have been hidden in the meantime; it must not be flown out then.
            if (!copy.activeSelf) return;
            guns?.StopShotControl();
            var move = copy.GetComponent<MoveDeviceDoppelganger>();
            move?.StopPath();
            var tween = copy.transform.DOMove(new Vector3(posEnd, 0), 2f).OnComplete(() =>
            {
                // Moved back below the field before hiding, so the next press does not show it at
                // the top.
                copy.transform.position = new Vector3(posSpawn, 0);
                copy.SetActive(false);
            });
            // The exit tween is handed to the mover's kill field, so the mover holds the tween now
            // driving the copy.
            if (move is not null) move.kill = tween;
        });
    }
}
