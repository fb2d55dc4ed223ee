/*
 * Holds the names as constants so that callers share one spelling; VistraBind.SyncLoadUIPopup
 * compares the name it is given with a template's object name for exact equality, so case, spaces,
 * hyphens and underscores all count.
 */
namespace Skyfront.Ui;

/// <summary>Object names of the popups and menus that code opens by name (each lives in the menu scene or as its template).</summary>
public static class UINames
{
    public const string PanelShop = "UI-PanelShop";
    public const string OpenShopContainer = "Popup_UIPanelOpenShopContainer";
    public const string ShopEnergy = "UI-ShopEnergy";
    public const string Profiler = "UI-Profiler";
    public const string Promote = "UI-Promote";
    public const string Ranking = "UI-Ranking";
    public const string GameMode = "UI-GameMode";
    public const string Quest = "UI-Quest";
    public const string EventCarnival = "UI-EventCarnival";
    public const string EventHoliFestival = "UI-EventHoliFestival";
    /// <summary>
    /// The value is a lookup key, so its spelling has to equal the object's name letter for letter;
    /// changing one side alone breaks the lookup.
    /// </summary>
    public const string InfomationUpgrade = "UI-InfomationUpgrade";
    public const string NewAdsSystem = "UI-NewAdsSystem";
    public const string AdSpinRewardGem = "UI-AdSpinRewardGem";
    public const string DailyGift = "UI-DailyGift";
    public const string SelectModeGameManager = "UIRoot_SelectModeGameManager";
    public const string Accessory = "UI-Accessory";
    public const string Leaderboard = "UI-Leaderboard";
    public const string Setting = "UI_Setting_Korwe";
    public const string PopupInfoMini = "UI-PopupInfoMini";
    public const string CommunityFollow = "UI-CommunityFollow";
    public const string PreviewAccessoryForUIProfiler = "UI-PreviewAccessoryForUIProfiler";
    /// <summary>
    /// The space after "Menu" belongs to the key, here and in the two names below.
    /// </summary>
    public const string MenuSelectLevelManager = "Menu UI-SelectLevelManager";
    public const string MenuUpgradeSlotManager = "Menu UI-UpgradeSlotManager";
    public const string MenuSlotUpgrade = "Menu UI-SlotUpgrade";
}
