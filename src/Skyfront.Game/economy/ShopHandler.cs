using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>The shop's state for the whole run: the supply containers and their roll here; the daily module stock and the timed offers beside.</summary>
public partial class ShopHandler : PersistentSingleton<ShopHandler>
{
    private const int BoosterKinds = 4;

    /// <summary>After a container has been rolled and paid, with its index.</summary>
    public static event Action<int> OnBuyComboCompleted = delegate { };

    private List<ItemComboInShop>? listComboInShop;

    /// <summary>The roll's draws; tests script them.</summary>
    public ContainerDice dice = new();

    /// <summary>The containers, entry i from sheet row i; built once per run.</summary>
    public List<ItemComboInShop> GetListComboInShop()
    {
        if (listComboInShop is { Count: > 0 }) return listComboInShop;
        var rows = ShopContainerSheet.GetDictionary();
        listComboInShop = new List<ItemComboInShop>(rows.Count);
        for (int key = 0; key < rows.Count; key++) listComboInShop.Add(BuildCombo(ShopContainerSheet.Get(key)));
        return listComboInShop;
    }

    /// <summary>Turns one sheet row into its container, lines in <see cref="GameUnit"/> order.</summary>
    public static ItemComboInShop BuildCombo(ShopContainerSheet row)
    {
        var combo = new ItemComboInShop { Name = row.name, GemToBuy = row.gemsToBuy };
        foreach (var kind in Enum.GetValues<GameUnit>())
        {
            var (line, copies) = LineOf(row, kind);
            if (line is null) continue;
            for (int i = 0; i < copies; i++)
            {
                var copy = new ItemContainerShowInShop(line.kind, line.min, line.max, line.ratio, line.numberOfKind);
                combo.lstItem.Add(copy);
                if (kind is GameUnit.CraftAircraft or GameUnit.CraftWingman or GameUnit.CraftDevice or GameUnit.SpinTicket)
                    combo.lstItemSmallChance.Add(copy);
            }
        }
        int shown = combo.lstItem.Count - combo.lstItemSmallChance.Count;
        int above = (shown + 1) / 2;
        combo.lstItemAbove.AddRange(combo.lstItem.Take(above));
        combo.lstItemBelow.AddRange(combo.lstItem.Skip(above).Take(shown - above));
        return combo;
    }

    private static (ItemContainerShowInShop? line, int copies) LineOf(ShopContainerSheet r, GameUnit kind)
    {
        static (ItemContainerShowInShop?, int) Made(GameUnit k, int min, int max, float ratio, int numberOfKind, int copies) =>
            max > 0 ? (new ItemContainerShowInShop(k, min, max, ratio, numberOfKind), copies) : (null, 0);

        return kind switch
        {
            GameUnit.Money => Made(kind, r.Money_Min, r.Money_Max, r.ratioMoney, 1, 1),
            GameUnit.ModuleAircraft => Made(kind, r.ModuleAircraft_Min, r.ModuleAircraft_Max, r.ratioModuleAircraft, r.numberOfModuleAircraftKind, r.numberOfModuleAircraftKind),
            GameUnit.ModuleWingman => Made(kind, r.ModuleWingman_Min, r.ModuleWingman_Max, r.ratioModuleWingman, r.numberOfModuleWingmanKind, r.numberOfModuleWingmanKind),
            GameUnit.ModuleDevice => Made(kind, r.ModuleDevice_Min, r.ModuleDevice_max, r.ratioModuleDevice, r.numberOfModuleDeviceKind, r.numberOfModuleDeviceKind),
            GameUnit.Boost => Made(kind, r.Boost_Min, r.Boost_Max, r.ratioBoost, r.numberOfBoostKind, r.numberOfBoostKind),
            GameUnit.ModuleGoldenAircraft => Made(kind, r.GoldenAircraftModule_Min, r.GoldenAircraftModule_Max, r.ratioGoldenAircraftModule, 1, 1),
            GameUnit.ModuleGoldenWingman => Made(kind, r.GoldenWingmanModule_Min, r.GoldenWingmanModule_Max, r.ratioGoldenWingmanModule, 1, 1),
            GameUnit.ModuleGoldenDevice => Made(kind, r.GoldenDeviceModule_Min, r.GoldenDeviceModule_Max, r.ratioGoldenDeviceModule, 1, 1),
            GameUnit.CraftAircraft => Made(kind, r.CraftAircraft_Min, r.CraftAircraft_Max, r.ratioCraftAircraft, r.numberOfCraftAircraftKind, r.numberOfCraftAircraftKind),
            GameUnit.CraftWingman => Made(kind, r.CraftWingman_Min, r.CraftWingman_Max, r.ratioCraftWingman, r.numberOfCraftWingmanKind, r.numberOfCraftWingmanKind),
            GameUnit.CraftDevice => Made(kind, r.CraftDevice_Min, r.CraftDevice_Max, r.ratioCraftDevice, r.numberOfCraftDeviceKind, r.numberOfCraftDeviceKind),
            // The ticket count is the number of one-ticket lines.
            GameUnit.SpinTicket => Made(kind, 1, r.SpinTicket_Max > 0 ? 1 : 0, r.ratioSpinTicket, 1, r.SpinTicket_Max),
            _ => (null, 0),
        };
    }

    /// <summary>
    /// Rolls container <paramref name="index"/>, pays every rolled line and returns them in order. Never
    /// charges: whoever offers the container has paid for it. The payment, the quest progress and their
    /// saves go in one transaction, so a crash keeps all of them or none.
    /// </summary>
    public List<ItemRewardData> BuyCombo(int index)
    {
        var list = new List<ItemRewardData>();
        var combos = GetListComboInShop();
        if (index < 0 || index >= combos.Count)
        {
            Debug.LogError($"Container {index} is not a row of {nameof(ShopContainerSheet)} ({combos.Count} rows); nothing was opened.");
            return list;
        }
        foreach (var line in combos[index].lstItem)
        {
            float roll = dice.Roll();
            if (!(roll < line.ratio)) continue;
            int amount = dice.Amount(line.min, line.max);
            Roll(line, amount, list, index);
        }

        using var tx = SaveLoadHandler.Begin();
        ClaimReward(list, "open_chest", "chest_" + index);
        GameStatistic.Instance.logForServer += "Change many in open chest " + index;
        GameStatistic.Instance.UpdateToServer(true);
        OnBuyComboCompleted(index);
        QuestHandlerRework.Instance.DoTheQuest(QuestName.OverkillPreparation, 1);
        tx.Commit();
        return list;
    }

    private static void Roll(ItemContainerShowInShop line, int amount, List<ItemRewardData> list, int index)
    {
        switch (line.kind)
        {
            case GameUnit.ModuleAircraft:
                list.Add(new ItemRewardData(line.kind, amount, FirstOfShuffled(AircraftHandler.Instance.GetAircraftIndexThatUsingInGame())));
                break;
            case GameUnit.ModuleWingman:
                list.Add(new ItemRewardData(line.kind, amount, FirstOfShuffled(WingmanHandler.Instance.GetWingmanIndexThatUsingInGame())));
                break;
            case GameUnit.ModuleDevice:
                list.Add(new ItemRewardData(line.kind, amount, FirstOfShuffled(DeviceHandler.Instance.GetDeviceIndexThatUsingInGame())));
                break;
            case GameUnit.Boost:
                if (line.numberOfKind <= 0) break;
                if (line.numberOfKind > BoosterKinds)
                    Debug.LogError($"Container {index}: a booster line splits over {line.numberOfKind} kinds, but there are only {BoosterKinds}; the extra parts are not paid.");
                var parts = GetNumberOfAllModule(amount, line.numberOfKind);
                var boosters = Enum.GetValues<BoosterKind>().ToList();
                boosters.Shuffle();
                for (int j = 0; j < parts.Length && j < boosters.Count; j++) list.Add(new ItemRewardData(GameUnit.Boost, parts[j], (int)boosters[j]));
                break;
            case GameUnit.Energy or GameUnit.Money or GameUnit.Gem or GameUnit.HonorPoint or GameUnit.SpinTicket
                or GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice:
                if (amount >= 1) list.Add(new ItemRewardData(line.kind, amount, -1));
                break;
                // Crafts are only shown in the preview; chests and accessories are not container rewards.
        }
    }

    private static int FirstOfShuffled(int[] kinds)
    {
        var copy = kinds.ToList();
        copy.Shuffle();
        return copy[0];
    }

    /// <summary>Splits <paramref name="amount"/> into n parts: n − 1 equal truncated shares and the rest last. An n of 0 counts as 1.</summary>
    public static int[] GetNumberOfAllModule(int amount, int numberOfModule)
    {
        int n = Math.Max(1, numberOfModule);
        var parts = new int[n];
        int share = amount / n;
        for (int i = 0; i < n - 1; i++) parts[i] = share;
        parts[n - 1] = amount - share * (n - 1);
        return parts;
    }

    /// <summary>Pays each line with the source's two resource-log labels.</summary>
    public static void ClaimReward(List<ItemRewardData> rewards, string logResourceItemType, string logResourceItemID) =>
        RewardConverter.ClaimRewards(rewards, logResourceItemType, logResourceItemID);
}
