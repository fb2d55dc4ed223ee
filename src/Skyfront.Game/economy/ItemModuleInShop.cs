using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>One module-stock definition at a pilot rank: the equipment type, kinds per day, modules per purchase and gold price.</summary>
public sealed record ItemModuleInShop(GameUnit KindModule, int NumberOfModuleKindEachDay, int NumberItemOfEachModule, int GoldToBuy);
