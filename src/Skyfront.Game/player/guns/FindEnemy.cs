/*
 * Splits aiming between a slow search and a turn in each frame. The Wait coroutine calls
 * FindTarget every 0.5 s, which searches by tag only when the held target is gone or inactive.
 * Update then measures the angle to that target and either shows and turns the gun or hides it.
 */
using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Shows a gun and turns it towards the first enemy found, while that enemy lies within the forward cone.</summary>
public class FindEnemy : Behaviour
{
    public int angleRight = 315, angleLeft = 45;
    public string m_targetTagName = "Enemy";
    public Transform? m_targetTransform;
    public float m_angle;
    public float speed = 10f;
    public GameObject? gun;

    private static readonly WaitForSeconds Pause = new(0.5f);

    protected override void OnEnable() => StartCoroutine(Wait());

    public IEnumerator Wait()
    {
        while (gameObject.activeInHierarchy)
        {
            yield return Pause;
            FindTarget();
        }
    }

    private bool HasLiveTarget => m_targetTransform is not null && m_targetTransform && m_targetTransform.gameObject.activeInHierarchy;

    public void FindTarget()
    {
        if (HasLiveTarget) return;
        var found = GameObject.FindWithTag(m_targetTagName);
        m_targetTransform = found?.transform;
        if (m_targetTransform is not null) m_angle = ShotAngles.GetAngleFromTwoPosition(transform.position, m_targetTransform.position);
    }

    protected override void Update()
    {
        if (gun is null) return;
        if (HasLiveTarget)
        {
            m_angle = ShotAngles.GetAngleFromTwoPosition(transform.position, m_targetTransform!.position);
            // The cone straddles 0, hence "or" instead of "and": with 315 and 45, angles of 350
            // and 10 pass while 180 fails.
            if (m_angle > angleRight || m_angle < angleLeft)
            {
                gun.SetActive(true);
                var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_angle * (MathF.PI / 180f));
                // Turns by a fraction of the remaining angle: speed 10 with a 0.02 s fixed step
                // gives 0.2 per frame. The clamp prevents overshooting the goal.
                gun.transform.localRotation = Quaternion.Slerp(gun.transform.localRotation, goal, Math.Clamp(speed * Time.fixedDeltaTime, 0f, 1f));
                return;
            }
        }
        // Reached without a live target or with one outside the cone. The latter is kept, so the
        // gun returns when it re-enters.
        gun.SetActive(false);
    }
}
