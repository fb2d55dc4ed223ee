/*
 * Lowers the cloud each frame while CloudManager exists and allows it, returning it to top once
 * below bot.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A cloud drifting down the field and wrapping to the top.</summary>
public class Cloud : Behaviour
{
    public float speed = 1f;
    public bool isMoving = true;
    public float top = 20f;
    public float bot = -15f;

    protected override void Update()
    {
        var manager = CloudManager.Instance;
        if (manager is null || !manager.isMoveCloud) return;
        // Clearing isMoving speeds the fall up instead of stopping it: speed 1 gives 7 units a
        // second.
        float fall = isMoving ? 1f : 7f;
        transform.position += new Vector3(0, -fall * speed * Time.deltaTime, 0);
        var p = transform.position;
        if (p.Y < bot) transform.position = new Vector3(p.X, top, p.Z);
    }
}
