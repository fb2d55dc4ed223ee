/*
 * Routes the engine's callbacks to empty virtual steps, so a hit box overrides OnCreate,
 * OnEnabled, OnDisabled or OnEveryFrame and needs no base call.
 */
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The common shape of every hit box: all steps empty.</summary>
public class HitBoxCore : Behaviour
{
    protected override void Awake() => OnCreate();
    protected override void OnEnable() => OnEnabled();
    protected override void OnDisable() => OnDisabled();
    protected override void Update() => OnEveryFrame();

    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnEveryFrame() { }

    public virtual void Explosion() { }

    public virtual void OnHit(float power) { }

    /// <summary>
    /// Separate from the one-argument overload: overriding that one leaves this one empty.
    /// </summary>
    public virtual void OnHit(object objectInput, float power) { }
}
