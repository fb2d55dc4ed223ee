namespace Skyfront.Economy;

/// <summary>A gem pack sold in the store: gems received, the sheet's price text and the product id.</summary>
public sealed record ItemGemInShop(string Name, int Gem, string MoneyToBuy, string PackageName);
