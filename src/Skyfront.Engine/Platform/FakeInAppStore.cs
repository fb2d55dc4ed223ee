/*
 * Holds purchases in a list until a test settles them: Purchase queues an id that passes the base
 * class's check, then Approve delivers a report or Decline raises the failure event.
 */
namespace Skyfront.Engine;

/// <summary>A store for tests: purchases wait for <see cref="Approve"/> or <see cref="Decline"/>.</summary>
public sealed class FakeInAppStore : InAppStoreBase
{
    public readonly List<string> requested = new();
    public readonly List<PurchaseReport> unfinished = new();

    public override void Purchase(string productId)
    {
        if (CheckPurchasable(productId)) requested.Add(productId);
    }

    public PurchaseReport Approve(string productId, bool redelivered = false)
    {
        // Removes one matching entry and does nothing when there is none, so a test can also
        // approve a product that was never requested.
        requested.Remove(productId);
#pragma warning disable RS0030 // a purchase receipt carries the real date of purchase
        var r = new PurchaseReport(productId, "fake-" + Guid.NewGuid().ToString("N"), DateTime.UtcNow, redelivered);
#pragma warning restore RS0030
        // Kept when no handler was subscribed or one threw.
        if (!Deliver(r)) unfinished.Add(r);
        return r;
    }

    public void Decline(string productId, string reason = "cancelled")
    {
        requested.Remove(productId);
        RaiseFailed(productId, reason);
    }
}
