/*
 * DropBoat starts a coroutine that plays the drop animation every timeDelay seconds until
 * DieDropBoat or a new enable clears isDropBoat. Events inside the animation do the rest: the drop
 * event invokes EventDropBoat and the end event returns the skeleton to idle. That handler is
 * attached only under the DropBoatId id, so other ships can play the animation without raising
 * EventDropBoat here.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A battleship whose drop animation plays on a timer and whose "drop" moment launches boats through turn data.</summary>
public class BossBattleShip : EnemyParent
{
    /// <summary>Only a battleship of this id raises its drop event.</summary>
    public const string DropBoatId = "DropBoat";

    public SkeletonAnimation? skeletonAnimation;
    [EnemyEventCustom("Sự kiện dùng để Drop Boat")] public EnemyEvent? EventDropBoat;
    public string IDLE = "Idle";
    public string DROP = "Drop";
    public string EventDrop = "drop";
    public string EventEnd = "end";
    public bool isDropBoat;

    /// <summary>
    /// Keeps the animation handler from being added twice, which would raise EventDropBoat twice
    /// per drop.
    /// </summary>
    private bool listening;

    protected override void OnEnable() => isDropBoat = false;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (id != DropBoatId || listening || skeletonAnimation is null || !skeletonAnimation) return;
        listening = true;
        skeletonAnimation.AnimationName = IDLE;
        skeletonAnimation.AnimationState.Event += (_, e) =>
        {
            if (e.name == EventDrop) EventDropBoat?.Invoke();
            else if (e.name == EventEnd) skeletonAnimation.AnimationName = IDLE;
        };
    }

    [EnemyAction]
    public void PlaySkeletonAnimation(string NameAnimation)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationName = NameAnimation;
    }

    [EnemyAction]
    public void DropBoat(float timeDelay)
    {
        isDropBoat = true;
        if (gameObject.activeInHierarchy) StartCoroutine(DropTimer(timeDelay));
    }

    private System.Collections.IEnumerator DropTimer(float timeDelay)
    {
        while (isDropBoat)
        {
            yield return new WaitForSeconds(timeDelay);
            // The flag is read again because it may have been cleared during the wait: with a
            // delay of 2 s, a stop at 3 s cancels the drop due at 4 s.
            if (isDropBoat) PlaySkeletonAnimation(DROP);
        }
    }

    [EnemyAction] public void DieDropBoat() => isDropBoat = false;
}
