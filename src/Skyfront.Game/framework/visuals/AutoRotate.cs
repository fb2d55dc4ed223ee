using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Turns about its own axes every physics step.</summary>
/// Kept for objects a designer sets spinning; no template or code uses it.
public class AutoRotate : Behaviour
{
    public Vector3 rotationSpeed;
    private Transform? trans;

    protected override void Awake() => trans = transform;

    protected override void FixedUpdate() => trans?.Rotate(rotationSpeed * Time.fixedDeltaTime, Space.Self);
}
