namespace Skyfront.Economy;

/// <summary>A gold pack bought with gems.</summary>
public sealed record ItemExchangeGemToGold(string Name, int Gem, int Gold);
