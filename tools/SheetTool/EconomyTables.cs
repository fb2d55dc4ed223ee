/*
 * Builds the shop, ads, quest, gift, booster and accessory tables of the data set. Fill runs four
 * independent steps that write different tables and read nothing from one another, so their order
 * is free. Amounts come from short literal arrays paired by index, or from Curves formulas; values
 * that depend on the pilot's rank are arrays built from Ranks, one entry per rank. Several rows
 * are tied to enum numbers or to ids repeated in another table, so reordering an enum, a name list
 * or an offer means checking its partners.
 */
using Skyfront.Foundation;
using static Skyfront.SheetTool.Curves;

namespace Skyfront.SheetTool;

/// <summary>Shop, supply containers, offers, ads rewards, daily gift, quests, boosters and accessories.</summary>
internal static class EconomyTables
{
    /// <summary>The quest kinds by number; the name of each row is its kind's name.</summary>
    public static readonly string[] QuestNames =
    [
        "LuxuryInvestment", "Investment", "PrepareForBattle", "MoreGunsMoreFun", "EngineeringSideJob", "GiftsFromTheSky", "CountOnMe",
        "CareerSpecialization", "DoYourBest", "UnitedWeStand", "ForFreedom", "BoeingP26Veteran", "GrummanF3FVeteran",
        "ArsenalDelanne10Veteran", "GrummanF6FVeteran", "LockheedP38Veteran", "CurtissP36HawkVeteran", "deHavillandVeteran",
        "Su34FullbackVeteran", "BeechcraftModel17Veteran", "P51MustangVeteran", "XP55AscenderVeteran", "F86SabreVeteran",
        "AH64DApacheVetaran", "GrummanF9FVeteran", "LockheedF117Veteran", "McDonnellDouglasVeteran", "Whothere", "Attack",
        "OverkillPreparation", "AdvertisingAddicted", "Friendship",
    ];

    /// <summary>
    /// Ranks 0 to 19; a column built from it is indexed directly by pilot rank.
    /// </summary>
    private static readonly int[] Ranks = Enumerable.Range(0, PilotRanks).ToArray();

    public static void Fill(SerializableSet set)
    {
        FillShop(set);
        FillAds(set);
        FillQuestsAndGifts(set);
        FillBoostersAndAccessories(set);
    }

    private static void FillShop(SerializableSet set)
    {
        // Paired with prices by index. The row count comes from gems, so a pack added here without
        // a price throws.
        int[] gems = [60, 330, 700, 1_500, 4_000, 9_000];
        string[] prices = ["$0.99", "$4.99", "$9.99", "$19.99", "$49.99", "$99.99"];
        set.ShopGems = Enumerable.Range(0, gems.Length).Select(i => new ShopGemSheet
        {
            numberOrder = i, name = $"Gem pack {i + 1}", gems = gems[i], moneyIAP = prices[i],
            packageName = $"package_gem_{i + 1}", packageNameSaleOff = $"package_gem_{i + 1}_sale_off",
        }).ToArray();
        int[] goldGems = [50, 150, 400, 1_000, 2_500];
        set.ShopGolds = Enumerable.Range(0, goldGems.Length).Select(i => new ShopGoldSheet
        {
            // Bigger packs give more gold per gem: 100, 110, 120, … gold per gem.
            numberOrder = i, name = $"Gold pack {i + 1}", gems = goldGems[i], gold = Nice(goldGems[i] * (100 + 10 * i)),
        }).ToArray();
        GameUnit[] moduleKinds = [GameUnit.ModuleAircraft, GameUnit.ModuleWingman, GameUnit.ModuleDevice];
        // The price covers the number of modules offered at that rank and grows with Power at 5.5
        // campaign levels per rank, which spreads the 20 ranks over the 110 levels. Rank 0 gives 2
        // × 400 = 800 gold; rank 1 gives 800 × 1.03^5.5, about 941, which Nice makes 940.
        set.ShopModules = Enumerable.Range(0, 3).Select(i => new ShopModuleSheet
        {
            numberOrder = i, kind = moduleKinds[i].ToString(), numberOfModuleKindEachDay = 3,
            numberOfEachModulePerRank = Ranks.Select(r => 2 + r / 4).ToArray(),
            goldToBuyPerRank = Ranks.Select(r => Nice((2 + r / 4) * 400 * Power(r * 5.5))).ToArray(),
        }).ToArray();

        // One container per ChestKind, in ChestKind order.
        set.ShopContainers = Enum.GetValues<ChestKind>().Select(k => Container(k)).ToArray();

        // The SupplyPack and FiveStarOffer ids are repeated in the two content tables below, so an
        // id changed here must change there as well.
        set.ShopOfferInitInfos = new[]
        {
            Offer("StarterPack", "package_starter_pack_not_sale", "package_starter_pack", 50),
            Offer("XmasBells", "package_xmas_bell_1", "not", 0),
            Offer("XmasEquipment", "package_xmas_aircraft", "not", 0),
            Offer("SupplyPack_1", "package_supply_pack_1_not_sale", "package_supply_pack_1", 40),
            Offer("SupplyPack_2", "package_supply_pack_2", "package_supply_pack_2_sale_off", 40),
            Offer("SupplyPack_3", "package_supply_pack_3_not_sale", "package_supply_pack_3_sale_off", 40),
            Offer("CombatEnergy", "package_combat_energy_1", "not", 0),
            Offer("CombatEquipment", "package_combat_aircraft", "not", 0),
            Offer("FiveStarOffer_1", "package_five_star_offer_original_1", "package_five_star_offer_sale_1", 50),
            Offer("FiveStarOffer_2", "package_five_star_offer_original_2", "package_five_star_offer_sale_2", 50),
            Offer("FiveStarOffer_3", "package_five_star_offer_original_3", "package_five_star_offer_sale_3", 50),
            Offer("FiveStarOffer_4", "package_five_star_offer_original_4", "package_five_star_offer_sale_4", 50),
        };
        // Chest and booster amounts pair by index with their kinds, so a new BoosterKind needs
        // another amount. Pack 1 lists the golden chest with amount 0 (i - 1); gems and gold grow
        // with the square of the pack number: 100, 400, 900 gems.
        set.ShopSupplyOfferInitInfos = Enumerable.Range(1, 3).Select(i => new ShopSupplyOfferInitInfoSheet
        {
            id = $"SupplyPack_{i}",
            chestKind = [ChestKind.IronChest.ToString(), ChestKind.SteelChest.ToString(), ChestKind.GoldenChest.ToString()],
            amountChest = [2 * i, i, i - 1],
            boostKind = Enum.GetNames<BoosterKind>(),
            amountOfBoost = [2 * i, 2 * i, i, i],
            gem = 100 * i * i,
            gold = 10_000 * i * i,
        }).ToArray();
        // The five-star offers bundle the strongest offered aircraft with a wingman and a device.
        set.ShopEquipmentOfferInitInfos = Enumerable.Range(0, 4).Select(i => new ShopEquipmentOfferInitInfoSheet
        {
            numberOrder = i,
            id = $"FiveStarOffer_{i + 1}",
            aircraftKind = AircraftInGame[12 + i].ToString(),
            wingmanKind = WingmenInGame[12 + i].ToString(),
            deviceKind = DevicesInGame[12 + i].ToString(),
            gold = 50_000 * (i + 1),
            gem = 500 * (i + 1),
            chestKind = [ChestKind.ModuleAircraftChest.ToString()],
            amountChest = [3 + i],
            packageOriginalID = $"package_five_star_offer_original_{i + 1}",
            packageSaleID = $"package_five_star_offer_sale_{i + 1}",
        }).ToArray();
        // Integer division raises the chest counts in steps: rank 0 gets 2 steel and 1 golden,
        // rank 19 gets 5 and 3. The original gem figure is 2.5 times the sale one, 250 against 100
        // at rank 0.
        set.UserRankOfferRewards = Ranks.Select(r => new UserRankOfferRewardSheet
        {
            userRank = r,
            kindOfChest = [ChestKind.SteelChest.ToString(), ChestKind.GoldenChest.ToString()],
            numberOfChest = [2 + r / 5, 1 + r / 8],
            gemSaleOff = Nice(100 + 20 * r),
            gemOriginal = Nice((100 + 20 * r) * 2.5),
        }).ToArray();
    }

    /// <summary>
    /// Callers without a sale product pass "not" as the sale id together with a ratio of 0.
    /// </summary>
    private static ShopOfferInitInfoSheet Offer(string id, string product, string sale, int ratio) =>
        new() { id = id, productID = product, productIDSale = sale, ratioSale = ratio };

    private static ShopContainerSheet Container(ChestKind k)
    {
        // Price, then how rich the container is: iron < steel < golden; the module containers hold one module type.
        int i = (int)k;
        // The three module chests take the default of 3. A new ChestKind would take it too, and
        // would count as general below.
        double rich = k switch { ChestKind.IronChest => 1, ChestKind.SteelChest => 2.5, ChestKind.GoldenChest => 6, ChestKind.FreeChest => 0.6, ChestKind.CampaignChest => 1.5, _ => 3 };
        bool aircraft = k is ChestKind.ModuleAircraftChest, wingman = k is ChestKind.ModuleWingmanChest, device = k is ChestKind.ModuleDeviceChest;
        bool general = !(aircraft || wingman || device);
        // Scales a base amount by richness, with a floor of 1 so that a maximum can't drop below
        // the fixed minimums of 1. Math.Round sends halves to the even number: for the steel
        // chest, m(3) is 7.5 and becomes 8, while m(5) is 12.5 and becomes 12.
        int m(double x) => Math.Max(1, (int)Math.Round(x * rich));
        // Indexed by the enum's number, so the order must follow ChestKind, and a kind numbered 8
        // or higher throws.
        int[] price = [50, 150, 400, 0, 0, 250, 250, 300];
        // Content that a container leaves out gets ratio 0, though its minimum and maximum are
        // still filled in. Craft items have a ratio above 0 only in the golden chest.
        return new ShopContainerSheet
        {
            numberOrder = i, name = k.ToString(), gemsToBuy = price[i],
            ratioModuleAircraft = general || aircraft ? 1f : 0f, numberOfModuleAircraftKind = aircraft ? 3 : 1, ModuleAircraft_Min = m(3), ModuleAircraft_Max = m(6),
            ratioModuleWingman = general || wingman ? 1f : 0f, numberOfModuleWingmanKind = wingman ? 3 : 1, ModuleWingman_Min = m(3), ModuleWingman_Max = m(6),
            ratioModuleDevice = general || device ? 1f : 0f, numberOfModuleDeviceKind = device ? 3 : 1, ModuleDevice_Min = m(3), ModuleDevice_max = m(6),
            ratioBoost = general ? 0.8f : 0f, numberOfBoostKind = 1, Boost_Min = m(1), Boost_Max = m(2),
            ratioMoney = 1f, Money_Min = Nice(1_000 * rich), Money_Max = Nice(3_000 * rich),
            ratioGem = general ? 0.3f : 0f, Gem_Min = m(5), Gem_Max = m(10),
            ratioGoldenAircraftModule = general ? 0.1f * (float)rich : 0f, GoldenAircraftModule_Min = 1, GoldenAircraftModule_Max = m(1),
            ratioGoldenWingmanModule = general ? 0.1f * (float)rich : 0f, GoldenWingmanModule_Min = 1, GoldenWingmanModule_Max = m(1),
            ratioGoldenDeviceModule = general ? 0.1f * (float)rich : 0f, GoldenDeviceModule_Min = 1, GoldenDeviceModule_Max = m(1),
            ratioCraftAircraft = k == ChestKind.GoldenChest ? 0.3f : 0f, numberOfCraftAircraftKind = 1, CraftAircraft_Min = 1, CraftAircraft_Max = 3,
            ratioCraftWingman = k == ChestKind.GoldenChest ? 0.3f : 0f, numberOfCraftWingmanKind = 1, CraftWingman_Min = 1, CraftWingman_Max = 3,
            ratioCraftDevice = k == ChestKind.GoldenChest ? 0.3f : 0f, numberOfCraftDeviceKind = 1, CraftDevice_Min = 1, CraftDevice_Max = 3,
            ratioSpinTicket = general ? 0.2f : 0f, SpinTicket_Min = 1, SpinTicket_Max = m(1),
        };
    }

    private static void FillAds(SerializableSet set)
    {
        int[] gem = [5, 5, 10, 10, 20];
        // Separate shares that add up to 100, unlike the cumulative bounds further down.
        int[] ratio = [40, 30, 15, 10, 5];
        set.GemAdsDatas = Enumerable.Range(0, gem.Length).Select(i => new GemAdsDataSheet { numberOrder = i, gem = gem[i], ratio = ratio[i], numberOfSlot = i + 1 }).ToArray();
        // Money is 1.5 times the easy first-clear gold of the chapter's first level. For chapter
        // 0, Gold gives 250, so the row holds 375.
        set.SupplyAdsMechanims = Enumerable.Range(0, Chapters).Select(c => new SupplyAdsMechanimSheet
        {
            chapter = c, money = Nice(CampaignTables.Gold(c * LevelsPerChapter, 0) * 1.5), gem = 5 + c, ratio = 30, maxTimeEachDay = 5, maxTimeClose = 3,
        }).ToArray();
        // The ads corner's ratio columns are cumulative percentage bounds that end at 100.
        int[] bound = [45, 75, 90, 97, 100];
        // With cumulative bounds, the rows' own shares are 45, 30, 15, 7 and 3. Gold doubles per
        // row, so one row's maximum is the next one's minimum: 500 to 1,000, then 1,000 to 2,000.
        set.EntertainmentGoldGemAdsMechanims = Enumerable.Range(0, 5).Select(i => new EntertainmentGoldGemAdsMechanimSheet
        {
            numberOrder = i, ratioGold = bound[i], minGold = Nice(500 * Math.Pow(2, i)), maxGold = Nice(1_000 * Math.Pow(2, i)),
            ratioGem = bound[i], minGem = 5 + 5 * i, maxGem = 10 + 10 * i,
        }).ToArray();
        // The ads screen has a picture for each of these four chests.
        ChestKind[] chests = [ChestKind.ModuleDeviceChest, ChestKind.ModuleWingmanChest, ChestKind.ModuleAircraftChest, ChestKind.GoldenChest];
        // Points needed, paired by index with chests above.
        int[] chestTarget = [6, 6, 9, 12];
        set.EntertainmentChestAdsMechanims = Enumerable.Range(0, chests.Length).Select(i => new EntertainmentChestAdsMechanimSheet
        {
            numberOrder = i, chestKind = chests[i].ToString(), targetPoint = chestTarget[i],
        }).ToArray();
        set.EntertainmentModuleAdsMechanims = Enumerable.Range(0, 5).Select(i => new EntertainmentModuleAdsMechanimSheet
        {
            numberOrder = i, ratioDevice = bound[i], minGoldenModuleDevice = 1 + i, maxGoldenModuleDevice = 2 + 2 * i,
            ratioWingman = bound[i], minGoldenModuleWingman = 1 + i, maxGoldenModuleWingman = 2 + 2 * i,
            ratioAircraft = bound[i], minGoldenModuleAircraft = 1 + i, maxGoldenModuleAircraft = 2 + 2 * i,
        }).ToArray();
    }

    private static void FillQuestsAndGifts(SerializableSet set)
    {
        // The cases 0, 1 and 10 are positions in QuestNames, so inserting or moving a name shifts
        // these special targets to another quest. The default runs from 2 at rank 0 to 4 at rank
        // 14 and above.
        set.Quests = QuestNames.Select((name, i) =>
        {
            // Spending quests count currency; the others count actions.
            int[] target = i switch
            {
                0 => Ranks.Select(r => 50 + 25 * r).ToArray(),
                1 => Ranks.Select(r => Nice(2_000 * Power(r * 5.5))).ToArray(),
                10 => Ranks.Select(r => 3 + r / 5).ToArray(),
                _ => Ranks.Select(r => 2 + r / 7).ToArray(),
            };
            return new QuestSheet
            {
                numberOrder = i, name = name, description = $"quest_description_{name}",
                amountMission = target,
                gold = Ranks.Select(r => Nice(500 * Power(r * 5.5))).ToArray(),
                gem = Ranks.Select(r => 2 + r / 4).ToArray(),
                questPoint = Ranks.Select(_ => 20).ToArray(),
            };
        }).ToArray();

        string[] monthNames = ["First month", "Second month", "Third month"];
        set.DailyRewards = Enumerable.Range(0, monthNames.Length).Select(m =>
        {
            var items = new List<string>();
            var values = new List<int>();
            // Four full weeks, with day % 7 choosing the kind of gift. Gold divides by 7.0 and so
            // grows daily: day 4 of the first month gives 1,571, rounded to 1,570. Gems use
            // integer division and grow weekly: day 9 of the second month gives 5 + 5 + 5 = 15.
            for (int day = 1; day <= 28; day++)
            {
                (string item, int value) gift = (day % 7) switch
                {
                    0 => ((day == 28 ? ChestKind.GoldenChest : ChestKind.SteelChest).ToString(), 1),
                    1 or 4 => (GameUnit.Money.ToString(), Nice(1_000 * (1 + m) * (1 + day / 7.0))),
                    2 or 5 => (GameUnit.Gem.ToString(), 5 + 5 * m + day / 7 * 5),
                    3 => (GameUnit.Energy.ToString(), 20 + 10 * m),
                    _ => (GameUnit.ModuleGoldenAircraft.ToString(), 1 + m),
                };
                // Both lists grow together, so index day - 1 holds a day's item in one and its
                // amount in the other.
                items.Add(gift.item);
                values.Add(gift.value);
            }
            return new DailyRewardSheet { numberOfMonth = m, name = monthNames[m], items = items.ToArray(), value = values.ToArray() };
        }).ToArray();
    }

    private static void FillBoostersAndAccessories(SerializableSet set)
    {
        // Indexed by BoosterKind number, so the texts must follow the enum's order and a new kind
        // needs its own.
        string[] describe =
        [
            "Bullets hit harder for one battle.", "Guns fire faster for one battle.",
            "Skills recharge faster for one battle.", "Start the battle with a spare fuel tank.",
        ];
        // Prices and amounts pair by index, and larger bundles cost less per piece: 10 gems for 1,
        // 25 for 3, 45 for 6.
        set.BoostInfos = Enum.GetValues<BoosterKind>().Select(k => new BoostInfoSheet
        {
            numberOrder = (int)k, name = k.ToString(), description = describe[(int)k],
            gemToBuy = [10, 25, 45], amount = [1, 3, 6], value = k == BoosterKind.BackUpFuel ? 30 : 20,
        }).ToArray();

        set.AccessoryStatsAttributes =
        [
            new() { id = nameof(AccessoryStatsKind.IncreaseAircraftFuel), value = 0.1f, valueCondition = 0f },
            new() { id = nameof(AccessoryStatsKind.IncreaseAircraftDamage), value = 0.05f, valueCondition = 0f },
        ];
        set.AccessoryPassiveSkillAttributes = Enum.GetValues<AccessoryPassiveSkillKind>().Select(k =>
        {
            // The enum name decides the values, and the first match wins: the fuel suffixes are
            // tested before the Double and Triple prefixes, so a name with both counts as a fuel
            // skill. A name that matches none gets the "collected" text.
            string n = k.ToString();
            // Fuel-low skills switch on under 30 % fuel, fuel-full ones above 90 %; shot doublers have a chance.
            (float value, float condition, string text) p =
                n.EndsWith("_FuelLow") ? (0.15f, 0.3f, "{0}% while fuel is under {1}%") :
                n.EndsWith("_FuelFull") ? (0.1f, 0.9f, "{0}% while fuel is over {1}%") :
                n.StartsWith("Double") ? (0.1f, 0f, "{0}% chance of a double-damage shot") :
                n.StartsWith("Triple") ? (0.05f, 0f, "{0}% chance of a triple-damage shot") :
                (0.1f, 0f, "{0}% more collected");
            return new AccessoryPassiveSkillAttributeSheet { id = n, value = p.value, valueCondition = p.condition, description = p.text };
        }).ToArray();
        set.AccessoryQualityAttributes = Enumerable.Range(0, 3).Select(q => new AccessoryQualityAttributeSheet
        {
            quality = q, statsNumber = q == 2 ? 2 : 1, passiveSkillNumber = q,
        }).ToArray();
        // Keyed by the sum of 10^quality over the four filled recycle cells; the better the items, the better the result.
        var recycle = new List<AccessoryRecycleMechanicSheet>();
        for (int gold = 0; gold <= 4; gold++)
            for (int silver = 0; silver <= 4 - gold; silver++)
            {
                // Bronze takes the cells left over, so the counts add up to 4 and, staying below
                // 10, give each mix its own index: 1 gold, 2 silver and 1 bronze make 121.
                int bronze = 4 - gold - silver;
                // Silver is capped at what gold leaves, or the bronze share would turn negative:
                // four gold give 0.85, so silver falls from 0.25 to 0.15 and bronze to 0. The
                // ratio array runs bronze, silver, gold.
                float pGold = MathF.Round(0.05f + 0.2f * gold, 2), pSilver = MathF.Round(Math.Min(1f - pGold, 0.25f + 0.1f * silver), 2);
                recycle.Add(new AccessoryRecycleMechanicSheet
                {
                    index = bronze + 10 * silver + 100 * gold, goldNumber = gold, silverNumber = silver, bronzeNumber = bronze,
                    ratio = [MathF.Round(1f - pGold - pSilver, 2), pSilver, pGold],
                });
            }
        set.AccessoryRecycleMechanics = recycle.ToArray();
        // The ratios add up to 100: four at 18, three at 8 and one at 4. Each accessory number
        // from 0 to 3 appears twice, first at quality 0 and then at a higher one; only number 3
        // reaches quality 2.
        set.SuperWheelRewards = Enumerable.Range(0, 8).Select(i => new SuperWheelRewardSheet
        {
            numberOrder = i, kind = ((AccessoryKind)(i % 4)).ToString(), number = 1, quality = i < 4 ? 0 : i < 7 ? 1 : 2, ratio = i < 4 ? 18 : i < 7 ? 8 : 4,
        }).ToArray();
    }
}
