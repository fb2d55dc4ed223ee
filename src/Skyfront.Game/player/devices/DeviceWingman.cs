/*
 * Launches a copy of the aircraft's wingman for a limited time after a press. The copy gets point
 * as its target position, and tweens on point's local height send it forward and later bring it
 * back. HandleDevice creates the copy and starts the advance, a delayed callback runs the retreat
 * and then hides the copy, and OnDisable cuts all this short by hiding the latest copy and
 * resetting point.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Wingman simulation: for a while after a press, a copy of the aircraft's wingman flies ahead of it.</summary>
public class DeviceWingman : DeviceStats
{
    public PlayerState? playerState;
    public float duration = 6f;
    public Transform? point;
    public Tween? kill;
    public GameObject? fx;
    public GameObject? obj;

    protected override void Awake()
    {
        base.Awake();
        duration = SheetDuration(duration);
    }

    protected override void OnEnable()
    {
        // Looked up before the base class binds the button, because HandleDevice reads the wingman
        // from it.
        playerState = GetComponentInParent<PlayerState>();
        base.OnEnable();
        if (point is not null) point.localPosition = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (obj is null || !obj) return;
        obj.SetActive(false);
        if (point is not null) point.localPosition = Vector3.Zero;
        KillTween();
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        var wingman = playerState?.wingmanObject;
        if (wingman is null || !wingman || point is null) return;
        var at = transform.position;
        Fu.SpawnExplosion(fx, at + new Vector3(-1.1f, -0.5f, 0), Quaternion.Identity);
        Fu.SpawnExplosion(fx, at + new Vector3(1.1f, -0.5f, 0), Quaternion.Identity);
        var copy = EngineObject.Instantiate(wingman, at, Quaternion.Identity);
        obj = copy;
        copy.transform.localScale = Vector3.One;
        var move = copy.GetComponent<WingmanMoveControl>();
        if (move is not null) move.targetpos = point;
        var controller = copy.GetComponent<WingmanController>();
        if (controller is not null) controller.enabled = false;
        var p = point;
        // The move is relative: point goes from 0 to 1.5 in one second, and the retreat's -1.5
        // brings it back to 0.
        kill = p.DOLocalMoveY(1.5f, 1f).SetRelative().SetEase(Ease.InBack);
        if (!gameObject.activeInHierarchy) return;
        // The callback captures this press's copy, since obj may refer to a newer one by then.
        // With a duration of 6 the retreat starts at 6 seconds and the copy is hidden at 7.
        this.Delay(duration, () =>
        {
            kill = p.DOLocalMoveY(-1.5f, 1f).SetRelative().SetEase(Ease.OutBack).OnComplete(() =>
            {
                KillTween();
                copy.SetActive(false);
                p.localPosition = Vector3.Zero;
            });
        });
    }

    public void KillTween()
    {
        kill?.Kill();
        kill = null;
    }
}
