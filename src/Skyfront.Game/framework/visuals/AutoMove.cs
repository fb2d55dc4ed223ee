using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Drifts at a steady speed, in its own axes or the world's.</summary>
public class AutoMove : Behaviour
{
    public Space space = Space.Self;
    public Vector3 translationSpeed;

    protected override void Update() => transform.Translate(translationSpeed * Time.deltaTime, space);
}
