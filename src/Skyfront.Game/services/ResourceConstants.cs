/*
 * Supplies the strings that name a resource movement in the log: its direction, the type of
 * activity behind it, the specific item and the currency. The groups are meant to be combined, one
 * value from each, with the item id narrowing down the item type. The strings, not the constant
 * names, are what the log receives, so renaming a constant leaves the logged data alone while
 * editing a value splits its history in two. Being const, the values are also copied into the
 * assemblies that use them, which must be rebuilt after a change.
 */
namespace Skyfront.Services;

/// <summary>The fixed vocabulary of the resource-flow log.</summary>
public static class ResourceConstants
{
    // Flow types
    public const string FLOWTYPE_SOURCE = "source";
    public const string FLOWTYPE_SINK = "sink";

    // Source item types
    public const string ITEM_TYPE_SOURCE_COMPLETE_COLLECT_EVENT = "complete_collect_event";
    public const string ITEM_TYPE_SOURCE_COMPLETE_COMBAT_EVENT = "complete_combat_event";
    /// <summary>
    /// The value is longer than the constant's name suggests; search logged data for
    /// "community_mission", not "community".
    /// </summary>
    public const string ITEM_TYPE_SOURCE_COMMUNITY = "community_mission";
    public const string ITEM_TYPE_SOURCE_WATCH_ADS = "watch_ads";
    public const string ITEM_TYPE_SOURCE_SHOP_GOLD = "shop_gold";
    public const string ITEM_TYPE_SOURCE_COMPLETE_BOMBARDING = "complete_bombarding";
    public const string ITEM_TYPE_SOURCE_COMPLETE_PROTECT = "complete_protect";
    public const string ITEM_TYPE_SOURCE_COMPLETE_STEALTH = "complete_stealth";
    public const string ITEM_TYPE_SOURCE_COMPLETE_ASSAULT = "complete_assault";
    public const string ITEM_TYPE_SOURCE_DAILY_GIFT = "daily_gift";
    public const string ITEM_TYPE_SOURCE_OPEN_CHEST = "open_chest";
    public const string ITEM_TYPE_SOURCE_COMPLETE_QUEST = "complete_quest";
    public const string ITEM_TYPE_SOURCE_IAP = "buy_iap";
    /// <summary>
    /// This names the activity only. The level itself fits in an item id built from
    /// ITEM_ID_CAMPAIGN_LEVEL.
    /// </summary>
    public const string ITEM_TYPE_SOURCE_COMPLETE_CAMPAIGN = "complete_campaign_level";
    /// <summary>
    /// The logged text is "top_leaderboard", which shares no wording with the constant beyond the
    /// leaderboard itself.
    /// </summary>
    public const string ITEM_TYPE_SOURCE_GET_HIGH_LEADERBOARD = "top_leaderboard";
    public const string ITEM_TYPE_SOURCE_SUPER_WHEEL = "super_wheel";
    public const string ITEM_TYPE_SOURCE_CONVERT_CRAFT = "convert_craft";
    public const string ITEM_TYPE_SOURCE_BONUS_NO_OPEN = "bonus_no_open";
    public const string ITEM_TYPE_SOURCE_END_LEVEL = "end_level";

    // Sink item types
    public const string ITEM_TYPE_SINK_UPGRADE = "upgrade";
    public const string ITEM_TYPE_SINK_SHOP_MODULE = "shop_module";
    public const string ITEM_TYPE_SINK_BUY_EQUIPMENT = "buy_equipment";
    public const string ITEM_TYPE_SINK_BUY_OFFER_RANK = "buy_offer_rank";
    public const string ITEM_TYPE_SINK_PLAY_BOMBARDING = "play_bombarding";
    public const string ITEM_TYPE_SINK_PLAY_PROTECT = "play_protect";
    public const string ITEM_TYPE_SINK_PLAY_STEALTH = "Play_stealth";
    public const string ITEM_TYPE_SINK_PLAY_ASSAULT = "play_Assault";
    public const string ITEM_TYPE_SINK_PLAY_COMBAT_EVENT = "play_combat_event";
    public const string ITEM_TYPE_SINK_UNLOCK_SLOT = "unlock_slot";
    public const string ITEM_TYPE_SINK_REPLACE_QUEST = "replace_quest";
    public const string ITEM_TYPE_SINK_BUY_ENERGY = "buy_energy";
    /// <summary>
    /// Logged as "revive". The item id prefix ITEM_ID_REVIVE is "revive_", so the two differ only
    /// by the underscore and must not be swapped.
    /// </summary>
    public const string ITEM_TYPE_SINK_SAVE_LIFE = "revive";
    public const string ITEM_TYPE_SINK_BUY_BOOSTER = "buy_booster";
    public const string ITEM_TYPE_SINK_BUY_TICKET = "buy_ticket";
    /// <summary>
    /// Grouped with the sinks although its name lacks the SINK part, so a search for ITEM_TYPE_SINK
    /// does not find it.
    /// </summary>
    public const string ITEM_TYPE_SELL_ACCESSORY = "sell_accessory";

    // Item ids (prefixes end in "_"; the caller appends a number or kind)
    public const string ITEM_ID_COMBAT_EVENT_STAGE_ENDLESS = "stage_endless";
    /// <summary>
    /// No trailing underscore: this id and the endless one are complete values and take no suffix.
    /// </summary>
    public const string ITEM_ID_COMBAT_EVENT_STAGE_NORMAL = "stage_normal";
    public const string ITEM_ID_PLAY_COMBAT_EVENT = "play_combat";
    /// <summary>
    /// A prefix to be completed before logging: with 2 appended it becomes "booster_2". Logged
    /// bare, it would not tell one booster from another.
    /// </summary>
    public const string ITEM_ID_BUY_BOOSTER = "booster_";
    public const string ITEM_ID_REVIVE = "revive_";
    public const string ITEM_ID_BUY_ENERGY = "energy_";
    public const string ITEM_ID_UNLOCK_SLOT = "slot_";
    public const string ITEM_ID_COLLECT_EVENT_DATUM = "datum_";
    public const string ITEM_ID_COMMUNITY_LIKE_FANPAGE = "like_fanpage";
    public const string ITEM_ID_COMMUNITY_JOIN_GROUP = "join_group";
    public const string ITEM_ID_COMMUNITY_FOLLOW_TWITTER = "follow_twitter";
    public const string ITEM_ID_COMMUNITY_SHARE_FB = "share_fb";
    /// <summary>
    /// The only community id here that is a prefix; the like, join, follow and share ids are
    /// complete.
    /// </summary>
    public const string ITEM_ID_COMMUNITY_INVITE_FRIEND = "invite_friends_";
    public const string ITEM_ID_COMMUNITY_FOLLOW_INSTA = "follow_instagram";
    public const string ITEM_ID_WATCH_ADS_SUPPLY = "supply_ads";
    public const string ITEM_ID_LUCKY_WHEEL = "lucky_wheel";
    public const string ITEM_ID_SHOP_GOLD = "gold_";
    public const string ITEM_ID_SHOP_GEM = "gem_";
    public const string ITEM_ID_OFFER_RANK = "offer_rank_";
    /// <summary>
    /// The four difficulty prefixes share one pattern, mode first and difficulty last, so appending
    /// 3 here gives "bombarding_difficult_3".
    /// </summary>
    public const string ITEM_ID_BOMBARDING_DIFFICULT = "bombarding_difficult_";
    public const string ITEM_ID_PROTECT_DIFFICULT = "protect_difficult_";
    public const string ITEM_ID_STEALTH_DIFFICULT = "stealth_difficult_";
    public const string ITEM_ID_ASSAULT_DIFFICULT = "assault_difficult_";
    public const string ITEM_ID_DAILY_GIFT_DATE = "daily_gift_day_";
    public const string ITEM_ID_OPEN_CHEST_INDEX = "chest_";
    public const string ITEM_ID_COMPLETE_QUEST = "quest_";
    public const string ITEM_ID_BUY_IAP_STARTER_PACK = "starter_pack";
    public const string ITEM_ID_BUY_IAP_SUPPLY_PACK = "supply_pack_";
    public const string ITEM_ID_BUY_IAP_FIVE_STAR = "five_star";
    public const string ITEM_ID_COLLECT_IN_GAME = "collect";
    /// <summary>
    /// Appending 12 gives "level_12". No zero padding is built in, so sorted as text "level_12"
    /// comes before "level_2".
    /// </summary>
    public const string ITEM_ID_CAMPAIGN_LEVEL = "level_";
    /// <summary>
    /// Upgrade, module and purchase ids each come as an aircraft, wingman and device triple; a new
    /// equipment family needs an entry in all three sets.
    /// </summary>
    public const string ITEM_ID_UPGRADE_AIRCRAFT = "upgrade_aircraft";
    public const string ITEM_ID_UPGRADE_WINGMAN = "upgrade_wingman";
    public const string ITEM_ID_UPGRADE_DEVICE = "upgrade_device";
    public const string ITEM_ID_SHOP_MODULE_AIRCRAFT = "module_aircraft";
    public const string ITEM_ID_SHOP_MODULE_WINGMAN = "module_wingman";
    public const string ITEM_ID_SHOP_MODULE_DEVICE = "module_device";
    public const string ITEM_ID_BUY_AIRCRAFT = "buy_aircraft";
    public const string ITEM_ID_BUY_WINGMAN = "buy_wingman";
    public const string ITEM_ID_BUY_DEVICE = "buy_device";
    public const string ITEM_ID_LEADERBOARD_TYPE = "leaderboard_";
    public const string ITEM_ID_SUPER_WHEEL_TICKET = "ticket_";
    public const string ITEM_ID_ENTERTAINMENT_ADS = "entertain_ads";
    /// <summary>
    /// The id says what the craft came from, while the item type for the same activity is
    /// "convert_craft".
    /// </summary>
    public const string ITEM_ID_CONVERT_CRAFT = "craft_from_equipment";
    public const string ITEM_ID_NO_OPEN = "no_open_";
    public const string ITEM_ID_END_GAME = "end_game";
    public const string ITEM_ID_ACCESSORY_KIND = "accessory_";

    // Currencies
    public const string CURRENCY_GEM = "gem";
    /// <summary>
    /// The currency is a value of its own, separate from the shop prefixes "gold_" and "gem_",
    /// which are item ids.
    /// </summary>
    public const string CURRENCY_GOLD = "gold";
}
