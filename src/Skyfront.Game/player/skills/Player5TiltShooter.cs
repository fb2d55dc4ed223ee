using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The skeleton aircraft's bank and rank skin, plus a second object (a gun or a picture) tilted with the bank.</summary>
public class Player5TiltShooter : PlaneSpineCtrl
{
    public Transform? tiltPlaneObject;
    public float speedTiltShooter = 1f;
    public float outputSpeed;
    public float maxAngleTilt;

    protected override void Update()
    {
        base.Update();
        if (tiltPlaneObject is null) return;
        outputSpeed = Inclination;
        var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -maxAngleTilt * outputSpeed * (MathF.PI / 180f));
        tiltPlaneObject.rotation = Quaternion.Lerp(transform.rotation, goal, Math.Clamp(speedTiltShooter * Time.deltaTime, 0f, 1f));
    }
}
