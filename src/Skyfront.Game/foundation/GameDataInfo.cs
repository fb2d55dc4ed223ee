using Skyfront.Services;

namespace Skyfront.Foundation;

/// <summary>The game's shared vocabulary: rule limits, save keys, scene names and shared texts.</summary>
public static class GameDataInfo
{
    // ---- limits ----

    /// <summary>Highest aircraft rank.</summary>
    public const int MAX_AIRCRAFT_RANK = 10;
    /// <summary>Sub-ranks within one aircraft rank.</summary>
    public const int MAX_AIRCRAFT_SUBRANK_PER_RANK = 11;
    /// <summary>Highest wingman rank.</summary>
    public const int MAX_WINGMAN_RANK = 10;
    /// <summary>Sub-ranks within one wingman rank.</summary>
    public const int MAX_WINGMAN_SUBRANK_PER_RANK = 6;
    /// <summary>Highest device rank.</summary>
    public const int MAX_DEVICE_RANK = 10;
    /// <summary>Sub-ranks within one device rank.</summary>
    public const int MAX_DEVICE_SUBRANK_PER_RANK = 4;
    /// <summary>Loadout slots.</summary>
    public const int NUMBER_OF_SLOT = 4;
    /// <summary>The whole in percentage rules.</summary>
    public const int PERCENT_ONE_HUNDRED = 100;
    /// <summary>Stars of one campaign level.</summary>
    public const int MAX_STAR_EACH_LEVEL = 3;
    /// <summary>Campaign levels in one chapter.</summary>
    public const int LEVEL_MAX_CHAPTER = 10;
    /// <summary>Energy refill cap.</summary>
    public const int MAX_ENERGY_NATURAL_INCREASE = 100;
    /// <summary>Stars per supply container of a chapter (one container opens per 10 stars).</summary>
    public const int MAX_STAR_OPEN_CONTAINER_SUPPLY = 10;
    /// <summary>Supply containers per chapter.</summary>
    public const int MAX_CONTAINER_EACH_CHAPTER = 3;
    /// <summary>Energy of one play.</summary>
    public const int ENERGY_NEED_TO_PLAY = 3;
    /// <summary>Rank at which equipment is tried out.</summary>
    public const int RANK_OF_EQUIPMENT_TO_TRY = 5;
    /// <summary>Level of the tutorial in which the first wingman is bought.</summary>
    public const int TUTORIAL_LEVEL_TO_BOUGHT_WINGMAN = 1;
    /// <summary>Level of the tutorial in which the first device is bought.</summary>
    public const int TUTORIAL_LEVEL_TO_BOUGHT_DEVICE = 2;
    /// <summary>Campaign levels.</summary>
    public const int MAX_LEVEL_CAN_PLAY = 110;
    /// <summary>Free bombarding plays a day.</summary>
    public const int MAX_TURN_BOMBARDING_CAN_PLAY_EACH_DAY = 3;
    /// <summary>Free protection plays a day.</summary>
    public const int MAX_TURN_PROTECTION_CAN_PLAY_EACH_DAY = 3;
    /// <summary>Free submarine-assault plays a day.</summary>
    public const int MAX_TURN_ASSAULT_CAN_PLAY_EACH_DAY = 3;
    /// <summary>Free stealth plays a day.</summary>
    public const int MAX_TURN_STEALTH_CAN_PLAY_EACH_DAY = 3;
    /// <summary>Quest video rewards a day.</summary>
    public const int MAX_TIME_WATCH_VIDEO_IN_QUEST_EACH_DAY = 1;
    /// <summary>Gems for the quest video.</summary>
    public const int GEM_PLUS_WHEN_WATCH_VIDEO_QUEST = 3;
    /// <summary>Bells a day in the bell event.</summary>
    public const int MAX_BELL_CAN_GET_PER_DAY = 1000;
    /// <summary>Supply ad rewards a day.</summary>
    public const int MAX_SUPPLY_ADS_PER_DAY = 3;
    /// <summary>Campaign level from which supply is offered.</summary>
    public const int LOWEST_LEVEL_REQUIRED_TO_SHOW_SUPPLY = 8;
    /// <summary>Users in a league list.</summary>
    public const int MAX_FAKE_LEADERBOARD_NUMBER_OF_USER = 20;
    /// <summary>Highest rank of a generated league user.</summary>
    public const int MAX_FAKE_USER_RANK = 11;
    /// <summary>Extra daily quests.</summary>
    public const int MAX_ADDITIONAL_QUEST_EACH_DAY = 3;
    /// <summary>Days the next pilot-rank offer stays open.</summary>
    public const int MAX_DAY_OPEN_NEXT_RANK_OFFER = 3;
    /// <summary>Views a day of each ad-rewarded item.</summary>
    public const int MAX_TIME_WATCH_ADS_EACH_DAY = 5;
    /// <summary>Accessory styles.</summary>
    public const int TOTAL_ACCESSORY_ITEM_STYLE = 2;
    /// <summary>Accessories worn at once.</summary>
    public const int MAX_EQUIPABLE_ACCESSORY = 4;
    /// <summary>Accessories in the recycle cells.</summary>
    public const int MAX_RECYCLE_ACCESSORY = 4;
    /// <summary>Daily quests.</summary>
    public const int MAX_QUEST_PER_DAY = 5;
    /// <summary>Ad-rewarded items in the shop.</summary>
    public const int MAX_ADS_ITEM_IN_SHOP = 3;
    /// <summary>Seconds until the shop's ad item opens again (4 hours).</summary>
    public const double TIME_SHOP_ADS_COUNT_DOWN_TO_OPEN = 14400.0;

    // ---- save keys ----

    public const string GAME_UNIT_ENERGY = "GameUnitEnergy";
    public const string GAME_UNIT_MONEY = "GameUnitMoney";
    public const string GAME_UNIT_GEM = "GameUnitGem";
    public const string GAME_UNIT_MODULE_GOLDEN_AIRCRAFT = "GameUnitModuleGoldenAircraft";
    public const string GAME_UNIT_MODULE_GOLDEN_WINGMAN = "GameUnitModuleGoldenWingman";
    public const string GAME_UNIT_MODULE_GOLDEN_DEVICE = "GameUnitModuleGoldenDevice";
    public const string GAME_UNIT_SPIN_TICKET = "GameUnitSpinTicket";
    public const string USER_INFO = "UserInfo";
    public const string SLOT_INFO = "SlotInfo_{0}";
    public const string LEVEL_INFO = "LevelInfo_{0}";
    public const string CHAPTER_INFO = "ChapterInfo_{0}";
    public const string CURRENT_LEVEL = "CurrentLevel";
    public const string THE_NEXT_DAY = "TheNextDay";
    public const string KEY_LIST_MODULE_AIRCRAFT_IN_SHOP = "ListModuleAircraftInShop";
    public const string KEY_LIST_MODULE_WINGMAN_IN_SHOP = "ListModuleWingmanInShop";
    public const string KEY_LIST_MODULE_DEVICE_IN_SHOP = "ListModuleDeviceInShop";
    public const string KEY_CURRENT_DAY_SHOP = "ShopCurrentDay";
    public const string KEY_SHOP_ADS_CURRENT_ITEM_INDEX = "ShopAdsCurrentItemIndex";
    public const string KEY_SETTING_CONTROL_TYPE = "SettingControlType";
    public const string KEY_SETTING_MUSIC = "SettingMusic";
    public const string KEY_SETTING_SOUND = "SettingSound";
    public const string KEY_SETTING_SENSITIVE = "SettingSensitive";
    public const string KEY_DAILY_REWARD_DATE = "DailyRewardDate";
    public const string KEY_ADVERTISING_ID = "AdvertisingID";
    public const string KEY_TIME_REFILL_ENERGY = "TimeRefillEnergy";
    public const string KEY_FIREBASE_MAX_LEVEL = "FirebaseMaxLevel";
    public const string KEY_FIRS_TIME_OPEN_GAME = "TimeFirstOpenGame";
    public const string KEY_BOMBARDING_TURN_NUMBER = "BombardingTurnNumber";
    public const string KEY_PROTECTION_TURN_NUMBER = "ProtectionTurnNumber";
    public const string KEY_ASSAULT_TURN_NUMBER = "ChasingTurnNumber";
    public const string KEY_STEALTH_TURN_NUMBER = "StealthTurnNumber";
    public const string KEY_TIME_WATCH_VIDEO_IN_QUEST_CURRENT_DAY = "TimeWatchVideoInQuest";
    public const string KEY_CURRENT_GEM_SALE_OFF = "CurrentGemSaleOff";
    public const string KEY_SUPPLY_ADS = "SupplyAds";
    public const string KEY_CRAFT_AIRCRAFT_KIND_IN_COMBO_SHOP = "CraftAircraftKindInComboShopEachWeek";
    public const string KEY_CURRENT_SUPPLY_PACK_OFFER = "CurrentSupplyPackOffer";
    public const string KEY_VIBRATION_SETTING = "VibrationSetting";
    public const string KEY_NUMBER_OF_COLLECT_ENERGY_GOT = "NumberOfCollectEnergyGot";
    public const string KEY_COLLECT_REWARD_DATUM_POINT = "CollectEventRewardDatumPoint";
    public const string KEY_COLLECT_ENERGY_INFO = "CollectEnergyInfo";
    public const string KEY_GAID = "GAID_NEW";
    public const string KEY_COMBAT_EVENT_BOSS_STATE = "SpecialCombatEventBossState";
    public const string KEY_NUMBER_OF_COMBAT_EVENT_ENERGY = "NumberOfMedalGot";
    public const string KEY_COMBAT_REWARD_DATUM_POINT = "SpecialCombatRewardDatumPoint";
    public const string KEY_COMBAT_EVENT_ENERGY_PER_DAY = "SpecialCombatEventEnergyPerDay";
    public const string KEY_SHOP_RANK_OFFER = "ShopRankOfferInfo";
    public const string KEY_BOMBARDING_TOP_LEAGUE_SCORE = "BombardingTopLeagueScore";
    public const string KEY_PROTECT_TOP_LEAGUE_SCORE = "ProtectTopLeagueScore";
    public const string KEY_EVENT_TOP_LEAGUE_SCORE = "EventTopLeagueScore";
    public const string KEY_STEALTH_TOP_LEAGUE_SCORE = "StealthTopLeagueScore";
    public const string KEY_ASSAULT_TOP_LEAGUE_SCORE = "AssaultTopLeagueScore";
    public const string KEY_FIVE_STAR_OFFER = "FiveStarOffer";
    public const string KEY_PRE_AIRCRAFT = "Aircraft_{0}";
    public const string KEY_PRE_WINGMAN = "Wingman_{0}";
    public const string KEY_PRE_DEVICE = "Device_{0}";
    public const string KEY_LAST_MONDAY_OPEN_GAME = "LastMondayOpenGame";
    public const string KEY_NEXT_MONDAY_OPEN_GAME = "NextMondayOpenGame";
    public const string KEY_GOLD_GEM_ADS_ITEM = "GoldGemAdsItem";
    public const string KEY_MODULE_ADS_ITEM = "ModuleAdsItem";
    public const string KEY_CHEST_ADS_ITEM = "ChestAdsItem";
    public const string CONVERT_CRAFT_TO_GEM = "ConvertCraftToGem";
    public const string KEY_ACCESSORY_EQUIPING = "ListAccessoryEquiping";
    public const string KEY_ACCESSORY_RECYCLING = "ListAccessoryRecycling";
    public const string KEY_ACCESSORY_INVENTORY = "ListAccessoryInventory";
    public const string KEY_ACCESSORY_FIRST_GIFT = "AccessoryFirstGift";
    public const string KEY_ACCESSORY_PACK_INFO = "AccessoryPackInfo";

    // ---- scene names ----

    /// <summary>Boot scene.</summary>
    public const string SCENE_NAME_LOADING_DATA = "LoadingData";
    /// <summary>First-run scene, also a short scripted battle.</summary>
    public const string SCENE_NAME_INTRO = "Introduce";
    /// <summary>Main scene with every menu and result panel.</summary>
    public const string SCENE_NAME_MENU = "Menu";
    /// <summary>Prefix of the campaign battle scenes; the level number from 1 follows.</summary>
    public const string SCENE_NAME_LEVEL = "Level";
    /// <summary>Try-out scene for equipment.</summary>
    public const string SCENE_NAME_TRY_EQUIPMENT = "TryEquipment";
    /// <summary>Bombarding mode.</summary>
    public const string SCENE_NAME_BOMBARDING = "Bombarding";
    /// <summary>Protection mode.</summary>
    public const string SCENE_NAME_PROTECT = "Protect";
    /// <summary>Stealth mode.</summary>
    public const string SCENE_NAME_STEALTH = "ModeGameStealth";
    /// <summary>Submarine assault mode.</summary>
    public const string SCENE_NAME_SUBMARINE = "Submarine";
    /// <summary>Combat-event boss.</summary>
    public const string SCENE_COMBAT_EVENT = "CombatBossEventA";
    /// <summary>Prefix of the designers' test scenes; code tests scene names for this prefix.</summary>
    public const string SCENE_NAME_DATA_FOR_DESIGN = "DataForDesign";

    // ---- other shared texts ----

    /// <summary>Localisation term of an aircraft's description; `{0}` is the kind.</summary>
    public const string LOCALIZE_PRE_AIRCRAFT_DESCRIPTION = "description_aircraft_{0}";
    /// <summary>The same for a wingman.</summary>
    public const string LOCALIZE_PRE_WINGMAN_DESCRIPTION = "description_wingman_{0}";
    /// <summary>The same for a device.</summary>
    public const string LOCALIZE_PRE_DEVICE_DESCRIPTION = "description_device_{0}";
    /// <summary>Localisation term of an accessory's stat line.</summary>
    public const string PRE_ACCESSORY_STATS_DESCRIPTION = "accessory_description_stats_{0}";
    /// <summary>Localisation term of an accessory's passive skill.</summary>
    public const string PRE_ACCESSORY_PASSIVE_DESCRIPTION = "accessory_description_passive_{0}";
    /// <summary>Answer of the campaign's can-play check: difficulty locked.</summary>
    public const string KEY_CHECK_ABLE_TO_PLAY_NOT_UNLOCK_DIFFICULT = "NotUnlockDifficult";
    /// <summary>Answer of the can-play check: level locked.</summary>
    public const string KEY_CHECK_ABLE_TO_PLAY_NOT_UNLOCK_LEVEL = "NotUnlockLevel";
    /// <summary>Answer of the can-play check: not enough energy.</summary>
    public const string KEY_CHECK_ABLE_TO_PLAY_NOT_ENOUGH_ENERGY = "NotEnoughEnergy";
    /// <summary>What designers write in a sheet cell that holds an empty list.</summary>
    public const string empty_field = "not";
    /// <summary>Name of the per-wave power analytics event.</summary>
    public const string WAVE_POWER = "WavePower";

    // ---- change-log words ----

    public const string EARN_GOLD = "Gold +";
    public const string EARN_GEM = "Gem +";
    public const string EARN_GOLDEN_MODULE_AIRCRAFT = "Golden Aircraft +";
    public const string SPEND_ENERGY = "ENERGY -";
    public const string SPEND_GOLD = "Gold -";
    public const string SPEND_GEM = "Gem -";
    public const string SPEND_BOOSTER = "Booster -";
    public const string CHANGE_USER_RANK = "User Rank";
    public const string UPGRADE_WINGMAN = "upgrade W";
    public const string NEW_QUEST = "new quest";
    public const string END_BOMBARDING = "end bombarding";
    public const string END_SUBMARINE = "end submarine";

    // ---- rewarded-ad placements ----

    public const string LOG_ADS_PLACE_END_GAME = "End Game";
    public const string LOG_ADS_PLACE_SUPPLY = "Supply";
    public const string LOG_ADS_PLACE_ENTERTAINMENT_CHEST = "Entertain Chest";
    public const string LOG_ADS_PLACE_GEM_ADS = "Gem Ads";
    public const string LOG_ADS_PLACE_REVIVE = "Revive";
    public const string LOG_ADS_CONTAINER_SUPPLY = "Container Supply";

    /// <summary>The analytics difficulty of a campaign difficulty; a value outside the three is <c>Other</c>.</summary>
    public static MerlowFirebaseLogger.DifficultyLevel ConvertToFireBaseDifficult(DifficultKind kind) => kind switch
    {
        DifficultKind.Easy => MerlowFirebaseLogger.DifficultyLevel.Normal,
        DifficultKind.Medium => MerlowFirebaseLogger.DifficultyLevel.Hard,
        DifficultKind.Hard => MerlowFirebaseLogger.DifficultyLevel.Hardest,
        _ => MerlowFirebaseLogger.DifficultyLevel.Other,
    };
}
