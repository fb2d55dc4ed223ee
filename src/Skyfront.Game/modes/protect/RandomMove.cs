using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// The protected aircraft's wandering: eased moves to points drawn inside a rectangle, each followed by a
/// rest, until the battle is won. An evasion sets the next target by hand.
/// </summary>
public class RandomMove : NbkSingleton<RandomMove>
{
    public AnimationCurve ease = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 0.75f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
    public Vector3 min, max;
    public Vector3 wayPoint;
    public Vector3 startPoint;
    /// <summary>Progress: 0 to 1 while moving, beyond 1 while resting.</summary>
    public float t;
    /// <summary>Progress per second.</summary>
    public float speed = 0.1f;
    public bool isMove = true;
    public MoveState[] moveStates = { new(1f, 30f), new(2f, 70f) };
    /// <summary>The current rest choice; none drawn yet rests for nothing.</summary>
    public MoveState state = new();
    public bool isRandom = true;

    /// <summary>Seconds after each enable before the host wanders again.</summary>
    public const float WakeDelay = 1f;

    protected override void OnEnable() => this.Delay(WakeDelay, () => isMove = true);

    protected override void Start() => FindNewPoint();

    protected override void Update()
    {
        if (isMove) MoveToTarget();
    }

    public void FindNewPoint()
    {
        if (isRandom) wayPoint = new Vector3(GameRandom.Range(min.X, max.X), GameRandom.Range(min.Y, max.Y), 0f);
        foreach (var entry in moveStates)
        {
            int r = GameRandom.Range(0, 100);
            if (entry.appearRate > r)
            {
                state = entry;
                break;
            }
        }
        t = 0f;
        startPoint = transform.position;
    }

    public void MoveToTarget()
    {
        if (t < 1f)
        {
            t += Time.deltaTime * speed;
            transform.position = startPoint + (wayPoint - startPoint) * ease.Evaluate(t);
        }
        else if (t - 1f < (state?.rest ?? 0f)) t += Time.deltaTime * speed;
        else FindNewPoint();
    }
}
