using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Starts a group of guns together after a delay when switched on, and silences them when switched off.</summary>
public class BulletHellGroup : Behaviour
{
    public float delayShot;
    public ShotController[] shotCtrls = Array.Empty<ShotController>();

    protected override void OnEnable() => this.Delay(delayShot, () =>
    {
        foreach (var c in shotCtrls)
            if (c is not null && c) c.StartShotRoutine(0f);
    });

    protected override void OnDisable()
    {
        foreach (var c in shotCtrls)
            if (c is not null && c) c.StopShotRoutine();
    }
}
