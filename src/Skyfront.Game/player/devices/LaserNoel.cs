using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// A beam of the snowball rig: moves along its own up axis and turns back at the field's side edges, so a
/// beam whose up axis lies along the screen's x axis sweeps sideways.
/// </summary>
public class LaserNoel : Behaviour
{
    public Vector2 bottomLeftOffset, topRightOffset;
    public float speed = 2f;
    public bool directV = true;

    public Vector2 bottomLeft => NbkCamera.bottomLeft + bottomLeftOffset;
    public Vector2 topRight => NbkCamera.topRight + topRightOffset;

    protected override void OnEnable() => directV = transform.position.X > 0f;

    protected override void Update()
    {
        float x = transform.position.X;
        if (x >= topRight.X || x <= bottomLeft.X) directV = !directV;
        transform.Translate(new Vector3(0, (directV ? 1f : -1f) * speed * Time.deltaTime, 0), Space.Self);
    }
}
