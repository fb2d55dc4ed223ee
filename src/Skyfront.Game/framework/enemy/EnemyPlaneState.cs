using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// On an animator state of an enemy aircraft: banks the sprite by how sharply it turns for the distance it
/// flies, swinging back three times faster from the other side, and easing level when it flies straight.
/// </summary>
public class EnemyPlaneState : StateMachineBehaviour
{
    public float inclinationPerDelta = 0.05f;
    public Vector3 oldPos;
    public float oldRot;
    public float deltaPos;
    public float deltaRot;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        oldPos = animator.transform.position;
        oldRot = animator.transform.eulerAngles.Z;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var t = animator.transform;
        var pos = t.position;
        float rot = t.eulerAngles.Z;
        deltaPos = Vector3.Distance(oldPos, pos);
        deltaRot = Mathf.DeltaAngle(rot, oldRot);
        float p = animator.GetFloat(PlaneState.Parameter);
        float next;
        // A frame without movement says nothing about the turn: the bank holds.
        if (deltaPos <= 0f) next = p;
        else if (MathF.Abs(deltaRot) > 0.1f)
        {
            float step = inclinationPerDelta * deltaRot / deltaPos;
            if (p * deltaRot < 0f) step *= 3f;
            next = p + step;
        }
        else next = Fu.GoTo0(p, inclinationPerDelta * 0.5f / deltaPos);
        animator.SetFloat(PlaneState.Parameter, Math.Clamp(next, -1f, 1f));
        oldRot = rot;
        oldPos = pos;
    }
}
