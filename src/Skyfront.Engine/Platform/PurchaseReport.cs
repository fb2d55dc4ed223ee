namespace Skyfront.Engine;

/// <summary>A completed purchase; <see cref="redelivered"/> when it is delivered again after a restart.</summary>
public sealed record PurchaseReport(string productId, string transactionId, DateTime purchasedUtc, bool redelivered);
