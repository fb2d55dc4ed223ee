using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The Su-34's skill: a bullet that sweeps up and down the screen, turning at its edges, and opens its
/// four laser guns in two turns; it passes through everything and explodes after six seconds.
/// </summary>
public class BulletBehaviorSu34Skill : BulletBehavior
{
    public float duration = 6f;
    public GameObject? Gun3, Gun4, Gun5, Gun6;
    public float timeDelayTurn2 = 1.5f;
    public float timeDelayTurn3 = 1.5f;
    public Vector3 bottomLeft, topRight;
    public float speed = 2f;
    public bool directV = true;
    public Vector2 newPosition;

    protected override void Start()
    {
        var cam = Camera.main;
        if (cam is null) return;
        bottomLeft = cam.ViewportToWorldPoint(new Vector3(0, 0, cam.nearClipPlane));
        topRight = cam.ViewportToWorldPoint(new Vector3(1, 1, cam.nearClipPlane));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Gun3?.SetActive(false);
        Gun4?.SetActive(false);
        Gun5?.SetActive(false);
        Gun6?.SetActive(false);
        this.Delay(timeDelayTurn2, turn2 ??= new RoutineTimer(this, Turn2));
        duration = 6f;
        directV = true;
    }

    // The two turns run on timers made once: a pooled sweeper fired again allocates nothing.
    private RoutineTimer? turn2, turn3;

    private void Turn2()
    {
        Gun3?.SetActive(true);
        Gun4?.SetActive(true);
        this.Delay(timeDelayTurn3, turn3 ??= new RoutineTimer(this, Turn3));
    }

    private void Turn3()
    {
        Gun5?.SetActive(true);
        Gun6?.SetActive(true);
    }

    public override void UpdateBullet(float deltaTime)
    {
        base.UpdateBullet(deltaTime);
        duration -= deltaTime;
        if (duration > 0f)
        {
            var p = transform.position;
            if (p.X < bottomLeft.X || p.Y < bottomLeft.Y || p.X > topRight.X || p.Y > topRight.Y) directV = !directV;
            transform.position = p + new Vector3(0, (directV ? 1f : -1f) * speed * deltaTime, 0);
        }
        else Explosion();
    }

    protected override void OnTriggerEnter2D(Collider2D other) { }
}
