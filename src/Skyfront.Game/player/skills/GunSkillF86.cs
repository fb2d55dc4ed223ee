/*
 * Runs a timed skill as a chain in which each step schedules the next: OnEnable, FirstDive,
 * SecondDive, End. OnEnable finds its references in the parents, spawns the shield and turns the
 * player's hit collider off; End turns it on again and gives the shield back. Each dive holds
 * LockMove while its tweens drive the parent's position.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The aircraft, wrapped in a damaging shield and unhittable, dives off the top of the field twice and
/// comes back in from the bottom; the shield goes and the aircraft can be hit again 7.8 s after the start.
/// </summary>
public class GunSkillF86 : Behaviour
{
    public GameObject? shield;
    public Transform? parent;
    public PlayerController? playerController;
    public PlayerStats? playerStats;
    public PlayerHealth? playerHealth;
    private Transform? spawnedShield;

    protected override void OnEnable()
    {
        playerController ??= GetComponentInParent<PlayerController>();
        playerStats ??= GetComponentInParent<PlayerStats>();
        playerHealth ??= playerController?.GetComponentInChildren<PlayerHealth>(true);
        parent ??= playerController?.transform;
        if (shield is not null && parent is not null)
        {
            spawnedShield = DeviceStats.SpawnEffect(shield, transform.position);
            if (spawnedShield is not null)
            {
                // The damage is copied once per spawn; without stats it is 0, though rockets still
                // die because the shield deals them their own HP.
                if (spawnedShield.GetComponent<BulletSkillF86TakeDame>() is { } dame) dame.power = playerStats?.GetHittingSkillDamage() ?? 0;
                spawnedShield.SetParent(parent, true);
            }
        }
        SetHittable(false);
        this.Delay(1.5f, FirstDive);
    }

    private void SetHittable(bool on)
    {
        if (playerHealth?.GetComponent<CircleCollider2D>() is { } box) box.enabled = on;
    }

    private void Lock(bool on)
    {
        if (playerController is not null) playerController.LockMove = on;
    }

    private void FirstDive()
    {
        if (parent is null) return;
        Lock(true);
        // The climb starts from the current X, but the return is at X 0, since the jump to the
        // bottom happens at the top of the climb.
        parent.DOMoveY(11f, 0.8f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            parent.position = new Vector3(0, -11, 0);
            parent.DOMoveY(-4f, 0.7f).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                Lock(false);
                this.Delay(1f, SecondDive);
            });
        });
    }

    private void SecondDive()
    {
        if (parent is null) return;
        Lock(true);
        parent.DOMoveY(11f, 1.5f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            parent.position = new Vector3(0, -11, 0);
            parent.DOMoveY(0f, 0.8f).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                // Movement is unlocked before the last wait, while the shield stays on for another
                // 1.5 s.
                Lock(false);
                this.Delay(1.5f, End);
            });
        });
    }

    private void End()
    {
        // Reached after 1.5 + (0.8 + 0.7) + 1 + (1.5 + 0.8) + 1.5 = 7.8 s.
        SetHittable(true);
        if (spawnedShield is not null) DeviceStats.DespawnEffect(spawnedShield);
        spawnedShield = null;
    }
}
