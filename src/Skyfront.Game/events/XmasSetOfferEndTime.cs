using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Events;

/// <summary>Shows the weekend bell offer's countdown, or hides its object when no offer runs.</summary>
public sealed class XmasSetOfferEndTime : Behaviour
{
    public ClockCountDownToTargetDay? countDown;

    protected override void Start()
    {
        var offer = XmasEventManager.Instance.GetOffer();
        if (offer is null)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        countDown?.SetTargetDate(offer.endDate);
    }
}
