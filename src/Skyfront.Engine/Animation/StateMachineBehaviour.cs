namespace Skyfront.Engine;

/// <summary>
/// Code attached to an animator state. Each animator gets its own copies of a state's behaviours, so
/// they may keep per-object fields. Order: entering a state calls <see cref="OnStateEnter"/> on its
/// behaviours; every animator step calls <see cref="OnStateUpdate"/> (during a cross-fade on the state
/// being left first, then on the new one); a state is left with <see cref="OnStateExit"/> at once on an
/// immediate switch (before the new state's enter) or when its cross-fade has ended.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>A fresh copy of the designer's settings for one animator.</summary>
    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
