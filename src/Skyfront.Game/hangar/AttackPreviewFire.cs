using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Hangar;

/// <summary>The preview's guns: a volley along every barrel at a steady rhythm; targets flash when struck.</summary>
public sealed class AttackPreviewFire : Behaviour
{
    public (float x, float angle)[] barrels = [];
    public Transform[] bullets = [];
    public SpriteRenderer[] targets = [];
    public Vector3 muzzle;
    /// <summary>Where the targets stand, from the preview's origin; a bullet within reach of one strikes it.</summary>
    public Vector2[] targetSpots = [];
    /// <summary>How far above the origin the preview's field ends; a bullet beyond it is gone.</summary>
    public float halfHeight = 3f;
    public float interval = 0.14f, speed = 9f, flash = 0.08f;

    private Vector3[] velocity = [];
    private float[] flashLeft = [];
    private float sinceVolley;
    private int next;

    protected override void Awake()
    {
        velocity = new Vector3[bullets.Length];
        flashLeft = new float[targets.Length];
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var origin = transform.position;
        for (int i = 0; i < bullets.Length; i++)
            if (bullets[i].gameObject.activeSelf) Move(i, dt, origin);
        // Every volley due this frame, each as far along as it would have flown since it was due: the rows
        // stay evenly spaced however slowly the menu draws.
        sinceVolley += dt;
        for (int n = 0; sinceVolley >= interval && n < 8; n++)
        {
            sinceVolley -= interval;
            foreach (var (x, angle) in barrels) Launch(x, angle, sinceVolley, origin);
        }
        if (sinceVolley >= interval) sinceVolley = 0f;
        for (int t = 0; t < targets.Length; t++)
        {
            flashLeft[t] -= dt;
            targets[t].color = flashLeft[t] > 0f ? new Color(1f, 0.75f, 0.6f, 1f) : Color.white;
        }
    }

    private void Move(int i, float dt, Vector3 origin)
    {
        var b = bullets[i];
        var p = b.position + velocity[i] * dt;
        b.position = p;
        int struck = Struck(p - origin);
        if (struck >= 0) flashLeft[struck] = flash;
        if (struck >= 0 || p.Y - origin.Y > halfHeight + 0.3f) b.gameObject.SetActive(false);
    }

    private void Launch(float x, float angle, float ahead, Vector3 origin)
    {
        if (bullets.Length == 0) return;
        int i = next;
        next = (next + 1) % bullets.Length;
        var b = bullets[i];
        float rad = angle * MathF.PI / 180f;
        velocity[i] = new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0) * speed;
        b.position = origin + muzzle + new Vector3(x, 0, 0);
        b.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rad);
        b.gameObject.SetActive(true);
        Move(i, ahead, origin);
    }

    private int Struck(Vector3 local)
    {
        for (int t = 0; t < targetSpots.Length && t < targets.Length; t++)
            if (Vector2.DistanceSquared(new Vector2(local.X, local.Y), targetSpots[t]) < 0.4f * 0.4f) return t;
        return -1;
    }
}
