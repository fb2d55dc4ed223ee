using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// On a state of the aircraft's animator: banks the sprite with the aircraft's sideways speed through a
/// float parameter, swinging back five times faster on a change of direction and levelling out at rest.
/// </summary>
public class PlayerTiltPlaneState : StateMachineBehaviour
{
    public static bool ActivePlaneState = true;
    public float inclinationPerSpeed = 0.008f;
    public float oldPosX;
    public string paramTilt = "PlaneState";

    private const float MaxBank = 1.1f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => oldPosX = animator.transform.position.X;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!ActivePlaneState) return;
        PlaneState.Bank(animator, ref oldPosX, paramTilt, inclinationPerSpeed, MaxBank);
    }
}
