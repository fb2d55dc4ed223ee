/*
 * Paints the friend shop from the offers GameSocialManager holds, and repaints it when the tab is
 * shown, the language changes or a reroll succeeds. Refresh writes the translated texts and hands
 * each module group to Fill with its icons and its buy call. Fill rewires the cells' buttons on
 * each pass, so a purchase needs to update only its own cell through ShowSold. The co-op point
 * balance is followed separately in Update.
 */
using System.Globalization;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>The friend shop tab: today's module offers bought with co-op points, the reroll and the countdown to the next day.</summary>
public sealed class UISocialShop : Behaviour
{
    public Text? txtNumberCoopPoint;
    /// <summary>The reroll button; its first child holds its label.</summary>
    public Button? btnBtnResetShop;
    public ClockCountToNextDay? clockTimerModule;
    public ItemShopModule[] itemShopAircraftModules = [];
    public ItemShopModule[] itemShopWingmanModules = [];
    public ItemShopModule[] itemShopDeiviceModules = [];

    /// <summary>The shop tab needs a look; cleared the first time it is shown.</summary>
    public static bool redDotNotifyTabShop = true;

    /// <summary>
    /// No balance of 0 or more equals -1, so the first Update writes the text.
    /// </summary>
    private int shownCoopPoint = -1;

    private static GameSocialManager Social => GameSocialManager.Instance;

    protected override void Start()
    {
        btnBtnResetShop?.onClick.AddListener(() =>
        {
            // A refused reroll returns false and leaves the cells as they are.
            if (Social.ClickResetModule()) Refresh();
        });
    }

    protected override void OnEnable()
    {
        Social.GetCoopPoint();
        // Cleared before the call below, which reads it to draw the tab and menu dots.
        redDotNotifyTabShop = false;
        UISocialManager.Instance.RefreshRedDotNotify();
        Refresh();
        LocalizationManager.OnLocalizeEvent += Refresh;
    }

    /// <summary>
    /// Pairs with the subscription in OnEnable; otherwise each reopening would add one more Refresh
    /// per language change.
    /// </summary>
    protected override void OnDisable() => LocalizationManager.OnLocalizeEvent -= Refresh;

    protected override void Update()
    {
        if (txtNumberCoopPoint is null || Social.CoopPoint == shownCoopPoint) return;
        shownCoopPoint = Social.CoopPoint;
        txtNumberCoopPoint.text = string.Format(CultureInfo.InvariantCulture, "{0}", shownCoopPoint);
    }

    public void Refresh()
    {
        // The translation's time mark becomes a .NET format with two digits per part: 5, 7 and 9
        // would read 05:07:09.
        if (clockTimerModule is not null)
            clockTimerModule.textTimeFormat = LocalizationManager.GetTranslation("key_reset_time").Replace("%{time}", "{0:00}:{1:00}:{2:00}", StringComparison.Ordinal);
        // The price is asked for on each refresh, so the label follows it after a reroll.
        if (btnBtnResetShop is not null && btnBtnResetShop.transform.childCount > 0 && btnBtnResetShop.transform.GetChild(0).GetComponent<Text>() is { } label)
            label.text = LocalizationManager.GetTranslation("key_reset_item").Replace("%{number}", Social.GetNumberOfCoopPointToReset().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var art = ResourceChapter.Instance;
        Fill(itemShopAircraftModules, Social.GetListModuleAircraft(), art.iconAircraftKinds, PopupMiniKind.XAircraftModule, Social.BuyModuleAircraft);
        Fill(itemShopWingmanModules, Social.GetListModuleWingman(), art.iconWingManKinds, PopupMiniKind.XWingmanModule, Social.BuyModuleWingman);
        Fill(itemShopDeiviceModules, Social.GetListModuleDevice(), art.iconDeviceKinds, PopupMiniKind.XDeviceModule, Social.BuyModuleDevice);
    }

    private static void Fill<TKind>(ItemShopModule[] cells, Dictionary<TKind, ItemModule> offers, Sprite?[] icons, PopupMiniKind info, Func<TKind, bool> buy)
        where TKind : struct, Enum
    {
        int i = 0;
        foreach (var (kind, offer) in offers)
        {
            // Cells are filled in the dictionary's own order, and offers beyond the last cell are
            // not shown.
            if (i >= cells.Length) break;
            var cell = cells[i++];
            // The enum's number serves as the index into the icons and as the value handed to the
            // info popup.
            int index = Convert.ToInt32(kind, CultureInfo.InvariantCulture);
            if (cell.imgIconItem is { } icon)
            {
                if (index >= 0 && index < icons.Length && icons[index] is { } sprite) icon.sprite = sprite;
                // The size is reset before it is doubled. Without this, each refresh would double
                // the last result: 100, 200, 400.
                icon.SetNativeSize();
                icon.rectTransform.sizeDelta *= 2;
                if (icon.GetComponent<Button>() is { } explain)
                {
                    // Cells are reused, so the listener of the previous offer is removed or it
                    // would fire as well.
                    explain.onClick.RemoveAllListeners();
                    explain.onClick.AddListener(() =>
                    {
                        UIPopupInfoMini.ForceOpen();
                        UIPopupInfoMini.Instance.ShowPopupMini(info, index);
                    });
                }
            }
            if (cell.txtAmount is not null) cell.txtAmount.text = string.Format(CultureInfo.InvariantCulture, "{0}", offer.NumberOfModule);
            if (cell.btnBuyItem is not { } button) continue;
            // Done before the sold check, so a bought offer ends with no buy listener from an
            // earlier pass.
            button.onClick.RemoveAllListeners();
            ShowSold(cell, offer.IsBought);
            if (offer.IsBought) continue;
            button.onClick.AddListener(() =>
            {
                // buy attempts the purchase and returns whether it went through; a refusal shakes
                // the button and keeps the offer open.
                if (buy(kind)) ShowSold(cell, true);
                else PanelShop.Shake(button);
            });
        }
    }

    /// <summary>
    /// One price, number_coop_point_need_to_buy, is shown for all offers.
    /// </summary>
    private static void ShowSold(ItemShopModule cell, bool sold) =>
        cell.ShowSold(sold, string.Format(CultureInfo.InvariantCulture, "{0}", GameSocialManager.number_coop_point_need_to_buy));
}
