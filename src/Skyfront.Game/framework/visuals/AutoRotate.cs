using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Turns about its own axes every physics step.</summary>
public class AutoRotate : Behaviour
{
    public Vector3 rotationSpeed;
    private Transform? trans;

    protected override void Awake() => trans = transform;

    protected override void FixedUpdate() => trans?.Rotate(rotationSpeed * Time.fixedDeltaTime, Space.Self);
}
