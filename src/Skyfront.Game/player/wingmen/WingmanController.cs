/*
 * Plays the wingman's rise into the field and, two seconds after a victory, switches its guns off.
 * OnEnable looks up the shot control and starts the rise if the respawn flag allows it; OnDisable
 * kills the running tween. The level's state event is held from Start to OnDestroy, so it also
 * arrives while the wingman is inactive, and StateLevel checks for that.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The wingman's fly-in with its aircraft, and its guns falling silent after a victory.</summary>
public class WingmanController : Behaviour
{
    public Tween? kill;
    public WingmanShotControl? wingmanShotControl;
    private LevelManager? level;

    protected override void OnEnable()
    {
        wingmanShotControl ??= GetComponent<WingmanShotControl>();
        Respawn();
    }

    protected override void OnDisable()
    {
        kill?.Kill();
        kill = null;
    }

    protected override void Start()
    {
        // Kept so that OnDestroy unsubscribes from the same level it subscribed to.
        level = LevelManager.Instance;
        if (level is not null) level.OnStateChange += StateLevel;
    }

    protected override void OnDestroy()
    {
        if (level is not null && level) level.OnStateChange -= StateLevel;
    }

    public void Respawn()
    {
        if (PlayerHealth.useRespawDefeault) MoveRespawn();
    }

    /// <summary>The same path as the aircraft's fly-in.</summary>
    public void MoveRespawn()
    {
        var t = transform;
        kill?.Kill();
        t.localScale = new Vector3(1.5f, 1.5f, 1);
        // From a height of -6 it rises to -1.5, then to -0.5 while shrinking from 1.5 to normal
        // size.
        kill = t.DOMoveY(t.position.Y + 4.5f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            t.DOScale(1f, 0.5f).SetEase(Ease.Linear);
            kill = t.DOMoveY(t.position.Y + 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => kill = null);
        });
    }

    public void StateLevel()
    {
        var lv = LevelManager.Instance;
        if (lv is null || lv.State != LevelState.Victory || !gameObject.activeInHierarchy) return;
        this.Delay(2f, () =>
        {
            if (wingmanShotControl is null) return;
            foreach (var c in wingmanShotControl.shotCtrls)
                if (c is not null) c.gameObject.SetActive(false);
        });
    }
}
