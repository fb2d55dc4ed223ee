/*
 * Each enable starts a coroutine that puts a one-shot entrance and then a looping idle on track 0;
 * the off methods replace whatever that track holds, and nothing plays while State() is null.
 */
using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Plays an entrance animation and then an idle loop on its skeleton each time its object is shown.</summary>
public class AutoNextStatePlaneAircraftField : Behaviour
{
    public string NAME_STATE_1 = "animation";
    public string NAME_STATE_2 = "animation idle";
    public string nameStateOff = "";
    private SkeletonAnimation? animationStateComponent;

    protected override void Awake() => animationStateComponent = GetComponent<SkeletonAnimation>();

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(NAME_STATE_1) && !string.IsNullOrEmpty(NAME_STATE_2)) StartCoroutine(Enter());
    }

    private IEnumerator Enter()
    {
        // The skeleton is checked a frame after enabling, so one that becomes valid meanwhile
        // still plays.
        yield return null;
        if (State() is not { } state) yield break;
        state.SetAnimation(0, NAME_STATE_1, false);
        // Queued, not set: a second SetAnimation would cut the entrance off. Delay 0 starts the
        // idle as the entrance ends, less any mix time.
        state.AddAnimation(0, NAME_STATE_2, true, 0f);
    }

    public void ForceStateOff()
    {
        if (!string.IsNullOrEmpty(nameStateOff)) State()?.SetAnimation(0, nameStateOff, false);
    }

    public void ForceStateOff2()
    {
        if (gameObject.activeInHierarchy) ForceStateOff();
    }

    private AnimationState? State() =>
        animationStateComponent is not null && animationStateComponent && animationStateComponent.valid ? animationStateComponent.AnimationState : null;
}
