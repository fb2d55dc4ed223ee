/*
 * Flies its object up from below the screen with two chained tweens, then hands movement to the
 * SplineMove on the same object. OnEnable picks a template index and starts the chain; the last
 * completion calls StartPath, which spawns that template at the current position and sets it as
 * the route. The field kill holds whichever climb tween is running, so OnDisable can stop the
 * chain before it reaches StartPath.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The doppelganger copy's flight: in from the bottom, then along a randomly chosen path.</summary>
public class MoveDeviceDoppelganger : Behaviour
{
    public Tween? kill;
    public SplineMove? _splineMove;
    public GameObject[] path = [];
    public Transform? newPathTransform;
    public int numberRandom;

    protected override void Awake() => _splineMove ??= GetComponent<SplineMove>();

    protected override void OnEnable()
    {
        // An empty array gives index 0, which is never used because StartPath returns first when
        // path is empty.
        numberRandom = path.Length > 0 ? GameRandom.Range(0, path.Length) : 0;
        var t = transform;
        t.position = new Vector3(0, -11f, t.position.Z);
        t.localScale = new Vector3(1.5f, 1.5f, 1);
        kill = t.DOMoveY(t.position.Y + 4.5f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            t.DOScale(1f, 0.5f);
            // The target is worked out when the first climb ends: -11 rises to -6.5, then to -5.5.
            // Storing this tween in kill keeps the second climb within reach of KillTween.
            kill = t.DOMoveY(t.position.Y + 1f, 0.5f).SetEase(Ease.Linear).OnComplete(StartPath);
        });
    }

    protected override void OnDisable() => KillTween();

    private void StartPath()
    {
        kill = null;
        if (path.Length == 0 || _splineMove is null) return;
        var template = path[numberRandom];
        newPathTransform = PoolManager.Pools.TryGetValue(Const.PATH_POOL, out var pool)
            ? pool.Spawn(template, transform.position, template.transform.rotation)
            : EngineObject.Instantiate(template, transform.position, template.transform.rotation).transform;
        var bezier = newPathTransform.GetComponent<BezierPathManager>();
        if (bezier is not null)
        {
            bezier.CalculatePath();
            _splineMove.SetPath(bezier);
        }
        else if (newPathTransform.GetComponent<PathManager>() is { } plain) _splineMove.SetPath(plain);
        _splineMove.StartMove();
    }

    public void StopPath() => _splineMove?.Stop();

    public void KillTween()
    {
        kill?.Kill();
        kill = null;
    }
}
