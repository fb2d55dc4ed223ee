/*
 * Moves a pooled item in one of two ways: a thrown arc, or a chase of the player. OnSpawned resets
 * the flight for each reuse, the ItemCheck trigger switches to the chase until the next spawn, and
 * BulletCheck applies the item and despawns it.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A demo item thrown up from where it spawns, falling under gravity and drawn to the player in pickup range.</summary>
public class ItemDemo : NbkItem, IPoolable
{
    public Vector2 force = new(2f, 3f);
    public Vector2 angle = new(-30f, 30f);
    public float timeScale = 2f;
    public const float g = 1.0f;
    private Vector2 startVector;
    private float startTime;
    private Vector3 startPosition, newPosition;
    private float t;
    private bool directV = true;
    private bool goToPlayer;
    public float goToPlayerSpeed = 10f;
    private float baseGoToPlayerSpeed = -1f;

    public void OnSpawned(SpawnPool pool)
    {
        // A negative value marks the base speed as not yet saved. Saving it once lets later spawns
        // undo the speed gained while chasing.
        if (baseGoToPlayerSpeed < 0) baseGoToPlayerSpeed = goToPlayerSpeed;
        goToPlayerSpeed = baseGoToPlayerSpeed;
        directV = true;
        goToPlayer = false;
        float speed = GameRandom.Range(force.X, force.Y);
        float a = GameRandom.Range(angle.X, angle.Y);
        startVector = Fu.RotateVector2(new Vector2(0, speed), a);
        startPosition = newPosition = transform.position;
        startTime = Time.time;
    }

    public void OnDespawned(SpawnPool pool) { }

    protected override void Update()
    {
        var p = transform.position;
        if (p.X < NbkCamera.bottomLeft.X || p.X > NbkCamera.topRight.X) directV = !directV;
        t = timeScale * (Time.time - startTime);
        float dt = Time.deltaTime;
        var player = Player.transform;
        if (goToPlayer && player is not null)
        {
            // The chase gains 50 units per second each second: from 10, half a second later it is
            // 35.
            goToPlayerSpeed += dt * 50f;
            transform.position = VectorMath.MoveTowards(p, player.position, goToPlayerSpeed * dt);
        }
        else
        {
            // X is added up frame by frame because its direction can flip midway.
            newPosition.X += dt * timeScale * (directV ? startVector.X : -startVector.X);
            // Y is computed from the launch instead: with startVector.Y at 2, t = 2 gives the
            // peak, 2 above the start, and t = 4 is back level.
            newPosition.Y = startPosition.Y + startVector.Y * t - 0.5f * g * t * t;
            transform.position = newPosition;
        }
        if (transform.position.Y < NbkCamera.bottomLeft.Y - 1f) Despawn();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.name == "ItemCheck") goToPlayer = true;
        else if (other.name == "BulletCheck")
        {
            OnItemHitPlayer();
            Despawn();
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.name == "ItemCheck") goToPlayer = true;
    }
}
