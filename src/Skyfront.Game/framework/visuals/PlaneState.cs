using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// On an animator state of a plane: feeds the plane's sideways speed into the float "PlaneState"
/// (-1 banking left .. 1 right) that the state's tilt blend reads; it swings back five times faster
/// when the plane changes direction, and levels out when it stands still.
/// </summary>
public class PlaneState : StateMachineBehaviour
{
    public const string Parameter = "PlaneState";

    /// <summary>A global switch: when false every plane holds its tilt.</summary>
    public static bool ActivePlaneState = true;

    public float inclinationPerSpeed = 0.008f;
    public float oldPosX;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => oldPosX = animator.transform.position.X;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!ActivePlaneState) return;
        Bank(animator, ref oldPosX, Parameter, inclinationPerSpeed, 1f);
    }

    /// <summary>
    /// One step of banking: the float <paramref name="parameter"/> follows the object's sideways speed since
    /// <paramref name="oldPosX"/>, five times faster against its current sign, back to 0 at rest, kept within ±<paramref name="limit"/>.
    /// </summary>
    public static void Bank(Animator animator, ref float oldPosX, string parameter, float inclinationPerSpeed, float limit)
    {
        float x = animator.transform.position.X, dx = x - oldPosX;
        oldPosX = x;
        float p = animator.GetFloat(parameter);
        float dt = Time.deltaTime;
        if (MathF.Abs(dx) > 0.001f && dt > 0f)
        {
            float increment = dx / dt * inclinationPerSpeed;
            if (dx * p < 0f) increment *= 5f;
            p += increment;
        }
        else p = Fu.GoTo0(p, inclinationPerSpeed * 15f);
        animator.SetFloat(parameter, p);
        animator.SetFloat(parameter, Math.Clamp(p, -limit, limit));
    }
}
