namespace Skyfront.Engine;

/// <summary>A product the in-app store sells: its id, a title and the price text shown to the player.</summary>
public readonly record struct StoreProduct(string id, string title, string priceText);
