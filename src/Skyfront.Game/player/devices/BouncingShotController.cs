/*
 * Runs one launcher from rise to removal: OnEnable starts the rise, its completion starts the guns
 * and the Firing coroutine, and MoveDown sinks the launcher and despawns it. A player death takes
 * the shortcut through KillTweenMoveTop, whichever stage has been reached.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Player;

/// <summary>A bouncing-shot launcher: rises into the field, fires its guns for a while, then sinks away.</summary>
public class BouncingShotController : Behaviour
{
    /// <summary>The id of every launcher's rise, so that a player death stops them all.</summary>
    public const string RiseId = "MoveBouncingShootTop";

    public int power;
    public float duration;
    public ShotController[] shotCtrls = [];
    public Vector3 bottomLeftCamera;
    private Coroutine? firing;
    private UIStatePlayInGame? screen;

    protected override void Awake() => bottomLeftCamera = new Vector3(NbkCamera.bottomLeft.X, NbkCamera.bottomLeft.Y + 1.3f, 0);

    protected override void Start()
    {
        // Runs after OnEnable, and a power of zero or less leaves the guns' own damage in place.
        if (power > 0) DeviceStats.SetShotDamage(shotCtrls, power);
    }

    protected override void OnEnable()
    {
        transform.DOMoveY(bottomLeftCamera.Y, 1f).SetId(RiseId).OnComplete(() =>
        {
            foreach (var c in shotCtrls) c.StartShotRoutine();
            if (gameObject.activeInHierarchy) firing = StartCoroutine(Firing());
        });
        // The screen is remembered so that OnDisable unsubscribes from the same instance it
        // subscribed to.
        screen = UIStatePlayInGame.Instance;
        if (screen is not null) screen.playerDie += KillTweenMoveTop;
    }

    protected override void OnDisable()
    {
        if (screen is not null && screen) Signal.Off(ref screen.playerDie, KillTweenMoveTop);
        screen = null;
        firing = null;
    }

    private IEnumerator Firing()
    {
        yield return new WaitForSeconds(duration);
        foreach (var c in shotCtrls) c.StopShotRoutine();
        firing = null;
        MoveDown();
    }

    public void KillTweenMoveTop()
    {
        Tweens.Kill(RiseId);
        // firing is null while the launcher is still rising, so there is then no coroutine to
        // stop.
        if (firing is not null) StopCoroutine(firing);
        firing = null;
        MoveDown();
    }

    /// <summary>
    /// The move is relative: from the resting height of 1.3 above the field's bottom it ends 1.7
    /// below it.
    /// </summary>
    public void MoveDown() => transform.DOMoveY(-3f, 1f).SetRelative().OnComplete(() => DeviceStats.DespawnEffect(transform));
}
