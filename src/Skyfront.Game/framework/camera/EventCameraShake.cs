using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Shakes the main camera when its effect is taken from a pool (or <see cref="OnSpawned()"/> is called):
/// one shake at a time across every instance; a request during a shake is dropped. When it ends the
/// camera goes back to the centre in 0.1 s.
/// </summary>
public class EventCameraShake : Behaviour, IPoolable
{
    public float duration, delay;
    public Vector3 strenght;
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
    public int vibrato = 10;
    public float randomness = 90f;
    public bool fadeOut = true;
    public bool onShakeEnable;

    /// <summary>The running shake, or none.</summary>
    public static Tweener? tweenShakeCamera;
    // Which world's camera the shake belongs to: a shake left over from another world is no shake here.
    private static World? shakeWorld;

    protected override void Awake()
    {
        if (Camera.main is { } cam) strenght.Z = cam.transform.position.Z;
    }

    public void OnSpawned()
    {
        if (!onShakeEnable) return;
        if (tweenShakeCamera is { active: true } && ReferenceEquals(shakeWorld, World.Current)) return;
        var cam = Camera.main;
        if (cam is null) return;
        var t = cam.transform;
        float z = t.position.Z;
        shakeWorld = World.Current;
        tweenShakeCamera = t.DOShakePosition(duration, strenght, vibrato, randomness, false, fadeOut)
            .SetDelay(delay).SetEase(curve)
            .OnComplete(() =>
            {
                t.DOMove(new Vector3(0, 0, z), 0.1f);
                tweenShakeCamera = null;
            });
    }

    void IPoolable.OnSpawned(SpawnPool pool) => OnSpawned();

    void IPoolable.OnDespawned(SpawnPool pool) { }
}
