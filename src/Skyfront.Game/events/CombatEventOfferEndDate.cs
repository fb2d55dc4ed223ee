using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Events;

/// <summary>Shows the combat event offer's countdown, or hides its object when no offer runs.</summary>
public sealed class CombatEventOfferEndDate : Behaviour
{
    public ClockCountDownToTargetDay? countDown;

    protected override void Start()
    {
        var manager = CombatEventManager.Instance;
        if (manager.GetOffer() is null)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        countDown?.SetTargetDate(manager.GetEndOfOffer());
    }
}
