using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Turns its object steadily: the look of something loading.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second, clockwise.</summary>
    public float speed = 360f;

    protected override void Update() => transform.Rotate(0, 0, -speed * Time.unscaledDeltaTime);
}
